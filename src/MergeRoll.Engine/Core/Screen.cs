namespace MergeRoll.Engine.Core;

/// <summary>Size of the game area in pixels, as the host reports it.</summary>
public sealed class Screen
{
    public Screen(int width, int height) => Resize(width, height);

    public int width { get; private set; }

    public int height { get; private set; }

    public void Resize(int newWidth, int newHeight)
    {
        if (newWidth <= 0 || newHeight <= 0) throw new ArgumentOutOfRangeException(nameof(newWidth), "Screen size must be positive.");
        width = newWidth;
        height = newHeight;
    }
}
