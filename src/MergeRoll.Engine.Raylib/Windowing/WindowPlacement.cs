using MergeRoll.Engine.Storage;

namespace MergeRoll.Engine.Raylib.Windowing;

/// <summary>
/// The window's size and, where the platform reports one, its position, kept in the settings store between runs.
/// </summary>
public readonly record struct WindowPlacement(int width, int height, int? x = null, int? y = null)
{
    /// <summary>The settings-store keys the placement is kept under.</summary>
    public const string widthKey = "window.width";

    /// <inheritdoc cref="widthKey"/>
    public const string heightKey = "window.height";

    /// <inheritdoc cref="widthKey"/>
    public const string xKey = "window.x";

    /// <inheritdoc cref="widthKey"/>
    public const string yKey = "window.y";

    /// <summary>Smallest window kept: a 9:16 area of 90 × 160.</summary>
    public const int minimumWidth = 90;

    /// <inheritdoc cref="minimumWidth"/>
    public const int minimumHeight = 160;

    /// <summary>Larger values are taken as damage, not a window.</summary>
    public const int maximumSide = 16384;

    /// <summary>The window needs this much of its top strip on some monitor to be grabbed and moved.</summary>
    private const int grabStripHeight = 32;

    /// <summary>True when both sides lie between the minimum and <see cref="maximumSide"/>.</summary>
    public bool hasUsableSize =>
        width >= minimumWidth && height >= minimumHeight && width <= maximumSide && height <= maximumSide;

    /// <summary>What the store holds, or null when it has no usable size (never saved, or damaged values).</summary>
    public static WindowPlacement? Load(ISettingsStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        if (!store.HasKey(widthKey) || !store.HasKey(heightKey)) return null;
        var placement = new WindowPlacement(store.GetInt(widthKey), store.GetInt(heightKey));
        if (!placement.hasUsableSize) return null;
        if (store.HasKey(xKey) && store.HasKey(yKey))
            placement = placement with { x = store.GetInt(xKey), y = store.GetInt(yKey) };
        return placement;
    }

    /// <summary>Writes the size, and the position when known (an unknown one removes the stored position).</summary>
    public void Save(ISettingsStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        store.SetInt(widthKey, width);
        store.SetInt(heightKey, height);
        if (x is int left && y is int top)
        {
            store.SetInt(xKey, left);
            store.SetInt(yKey, top);
        }
        else
        {
            store.DeleteKey(xKey);
            store.DeleteKey(yKey);
        }
    }

    /// <summary>True when the position is known and the window's top strip lies on at least one monitor.</summary>
    public bool IsPositionOnScreen(ReadOnlySpan<MonitorArea> monitors)
    {
        if (x is not int left || y is not int top) return false;
        foreach (var monitor in monitors)
            if (monitor.Overlaps(left, top, width, Math.Min(height, grabStripHeight))) return true;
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
