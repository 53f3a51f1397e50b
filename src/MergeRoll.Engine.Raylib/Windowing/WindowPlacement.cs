using MergeRoll.Engine.Diagnostics;
using MergeRoll.Engine.Storage;

namespace MergeRoll.Engine.Raylib.Windowing;

/// <summary>
/// The window's size and, where the platform reports one, its position, kept in the settings store between runs.
/// </summary>
public readonly record struct WindowPlacement(int width, int height, int? x = null, int? y = null)
{
    /// <summary>The settings-store keys the placement is kept under.</summary>
    public const string WidthKey = "window.width";

    /// <inheritdoc cref="WidthKey"/>
    public const string HeightKey = "window.height";

    /// <inheritdoc cref="WidthKey"/>
    public const string XKey = "window.x";

    /// <inheritdoc cref="WidthKey"/>
    public const string YKey = "window.y";

    /// <summary>Smallest window kept: a 9:16 area of 90 × 160.</summary>
    public const int MinimumWidth = 90;

    /// <inheritdoc cref="MinimumWidth"/>
    public const int MinimumHeight = 160;

    /// <summary>
    /// Largest window side: a larger size, asked for or saved, is brought down to it with a warning. A 4K monitor's
    /// long side fits; a window of 16000 × 16000 took gigabytes for its framebuffers and ground to a halt.
    /// </summary>
    public const int MaximumSide = 4096;

    /// <summary>The window needs this much of its top strip on some monitor to be grabbed and moved.</summary>
    private const int GrabStripHeight = 32;

    /// <summary>True when both sides are at least the minimum; the window never gets smaller, so a smaller saved size is damage.</summary>
    public bool hasUsableSize => width >= MinimumWidth && height >= MinimumHeight;

    /// <summary>
    /// What the store holds, or null when it has no usable size (never saved, or damaged values); a side over
    /// <see cref="MaximumSide"/> is brought down to it (see <see cref="Clamp"/>).
    /// </summary>
    public static WindowPlacement? Load(ISettingsStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        if (!store.HasKey(WidthKey) || !store.HasKey(HeightKey)) return null;
        var placement = new WindowPlacement(store.GetInt(WidthKey), store.GetInt(HeightKey));
        if (!placement.hasUsableSize) return null;
        var (width, height) = Clamp((placement.width, placement.height), "saved");
        placement = new WindowPlacement(width, height);
        if (store.HasKey(XKey) && store.HasKey(YKey))
            placement = placement with { x = store.GetInt(XKey), y = store.GetInt(YKey) };
        return placement;
    }

    /// <summary>Writes the size, and the position when known (an unknown one removes the stored position).</summary>
    public void Save(ISettingsStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        store.SetInt(WidthKey, width);
        store.SetInt(HeightKey, height);
        if (x is int left && y is int top)
        {
            store.SetInt(XKey, left);
            store.SetInt(YKey, top);
        }
        else
        {
            store.DeleteKey(XKey);
            store.DeleteKey(YKey);
        }
    }

    /// <summary>
    /// <paramref name="size"/> with each side brought within the smallest window and <see cref="MaximumSide"/>; when
    /// that changes it, a warning names the size and whose it is (<paramref name="whose"/>: "asked for", "saved").
    /// </summary>
    public static (int width, int height) Clamp((int width, int height) size, string whose)
    {
        var clamped = (Math.Clamp(size.width, MinimumWidth, MaximumSide), Math.Clamp(size.height, MinimumHeight, MaximumSide));
        if (clamped != size)
        {
            Log.Warning($"The window size {whose}, {size.width} x {size.height}, is outside {MinimumWidth} x {MinimumHeight} to {MaximumSide} x {MaximumSide} pixels; "
                + $"the window is {clamped.Item1} x {clamped.Item2}.");
        }
        return clamped;
    }

    /// <summary>True when the position is known and the window's top strip lies on at least one monitor.</summary>
    public bool IsPositionOnScreen(ReadOnlySpan<MonitorArea> monitors)
    {
        if (x is not int left || y is not int top) return false;
        foreach (var monitor in monitors)
            if (monitor.Overlaps(left, top, width, Math.Min(height, GrabStripHeight))) return true;
        return false;
    }

    /// <summary>
    /// The placement to open with: the requested size when given, else the saved one, else the default; the saved
    /// position only when it is on a monitor. A size larger than every monitor is kept: the window system shrinks
    /// it, and the letterbox keeps the game's shape.
    /// </summary>
    public static WindowPlacement Choose(WindowPlacement? saved, (int width, int height)? requested, (int width, int height) fallback, ReadOnlySpan<MonitorArea> monitors)
    {
        var size = requested ?? (saved is { } s ? (s.width, s.height) : fallback);
        var chosen = new WindowPlacement(size.width, size.height);
        if (saved is { x: int left, y: int top } && (saved.Value with { width = size.width, height = size.height }).IsPositionOnScreen(monitors))
            chosen = chosen with { x = left, y = top };
        return chosen;
    }
}
