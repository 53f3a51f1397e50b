using MergeRoll.Engine.Storage;

namespace MergeRoll.Engine.Raylib.Pacing;

/// <summary>The words a frame-rate cap is given and kept in (<c>30</c>, <c>60</c>, <c>display</c>, <c>unlimited</c>), and its stored setting.</summary>
public static class FrameRateCaps
{
    /// <summary>The player's store key of the chosen cap.</summary>
    public const string SettingKey = "desktop.frameRate";

    /// <summary>The accepted words, as the help lists them.</summary>
    public const string Choices = "30, 60, display or unlimited";

    /// <summary>The cap named by <paramref name="text"/> (any case, surrounding blanks ignored); false for anything else.</summary>
    public static bool TryParse(string? text, out FrameRateCap cap)
    {
        switch (text?.Trim().ToLowerInvariant())
        {
            case "30":
                cap = FrameRateCap.Thirty;
                return true;
            case "60":
                cap = FrameRateCap.Sixty;
                return true;
            case "display":
                cap = FrameRateCap.Display;
                return true;
            case "unlimited":
                cap = FrameRateCap.Unlimited;
                return true;
            default:
                cap = FrameRateCap.Display;
                return false;
        }
    }

    /// <summary>The word <see cref="TryParse"/> reads back.</summary>
    public static string ToText(FrameRateCap cap) => cap switch
    {
        FrameRateCap.Thirty => "30",
        FrameRateCap.Sixty => "60",
        FrameRateCap.Unlimited => "unlimited",
        _ => "display",
    };

    /// <summary>The cap kept in <paramref name="store"/>; <see cref="FrameRateCap.Display"/> when none is, or what is kept is not a cap.</summary>
    public static FrameRateCap Load(ISettingsStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        return TryParse(store.GetString(SettingKey, ""), out var cap) ? cap : FrameRateCap.Display;
    }

    /// <summary>Keeps <paramref name="cap"/> in <paramref name="store"/> for the next runs.</summary>
    public static void Save(ISettingsStore store, FrameRateCap cap)
    {
        ArgumentNullException.ThrowIfNull(store);
        store.SetString(SettingKey, ToText(cap));
        store.Save();
    }
}
