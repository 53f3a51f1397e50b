using System.Numerics;

namespace MergeRoll.Engine.Raylib.Windowing;

/// <summary>
/// The part of the window's framebuffer the game draws into: the largest rectangle of the game's aspect that fits,
/// centred, with bars on the other two sides. Pixels, origin at the top-left of the framebuffer.
/// </summary>
public readonly record struct GameArea(int x, int y, int width, int height)
{
    /// <summary>The game's shape: portrait 9:16.</summary>
    public const int AspectWidth = 9;

    /// <inheritdoc cref="AspectWidth"/>
    public const int AspectHeight = 16;

    /// <summary>The 9:16 area letterboxed inside a framebuffer of the given size (at least one pixel each way).</summary>
    public static GameArea Fit(int frameWidth, int frameHeight)
    {
        frameWidth = Math.Max(frameWidth, 1);
        frameHeight = Math.Max(frameHeight, 1);
        int width, height;
        // Compare in integers so an exact 9:16 frame is used whole, without rounding slivers.
        if ((long)frameWidth * AspectHeight > (long)frameHeight * AspectWidth)
        {
            height = frameHeight;
            width = Math.Max(1, (int)Math.Round(frameHeight * (double)AspectWidth / AspectHeight));
        }
        else
        {
            width = frameWidth;
            height = Math.Max(1, (int)Math.Round(frameWidth * (double)AspectHeight / AspectWidth));
        }
        return new GameArea((frameWidth - width) / 2, (frameHeight - height) / 2, width, height);
    }

    /// <summary>A framebuffer point as game-area pixels (origin top-left of the area, y down); may lie outside.</summary>
    public Vector2 FromFramebuffer(Vector2 framebufferPixels) => new(framebufferPixels.X - x, framebufferPixels.Y - y);

    /// <summary>True when a game-area point lies inside the area.</summary>
    public bool Contains(Vector2 areaPixels) =>
        areaPixels.X >= 0f && areaPixels.Y >= 0f && areaPixels.X < width && areaPixels.Y < height;
}
