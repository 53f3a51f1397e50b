namespace MergeRoll.Engine.Raylib.Windowing;

/// <summary>A monitor's rectangle on the virtual desktop, in screen coordinates.</summary>
public readonly record struct MonitorArea(int x, int y, int width, int height)
{
    /// <summary>True when the rectangle (x, y, w, h) shares at least one pixel with this monitor.</summary>
    public bool Overlaps(int left, int top, int w, int h) =>
        left < x + width && left + w > x && top < y + height && top + h > y;
}
