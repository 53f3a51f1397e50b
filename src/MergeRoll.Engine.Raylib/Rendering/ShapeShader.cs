using System.Numerics;
using RL = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using Rlgl = Raylib_cs.Rlgl;
using RlTexture = Raylib_cs.Texture2D;

namespace MergeRoll.Engine.Raylib.Rendering;

/// <summary>
/// Draws one screen-control shape per call as a quad through raylib's batch, with the shape shader: rectangles,
/// ellipses and rings with its plain build, made at once, and stars, icons and pictures with its full build, made
/// when <see cref="Prepare"/> is called or a shape first needs it. A software renderer compiles a program on its
/// first draw, the full build taking about a tenth of a second: a first frame of plain shapes stays clear of it.
/// </summary>
internal sealed class ShapeShader : IDisposable
{
    /// <summary>The fragment source's switch for the plain build.</summary>
    public const string PlainDefine = "PLAIN_SHAPES";

    private readonly ShapeProgram plain = new(PlainDefine);
    private ShapeProgram? full;

    /// <summary>True once the full build is made.</summary>
    public bool prepared => full is not null;

    /// <summary>
    /// Makes the full build and draws one invisible pixel with it, so its compile is done now rather than when a
    /// screen first shows an icon. Draws into the current framebuffer at its top-left pixel, in screen space.
    /// </summary>
    public void Prepare(RlTexture white)
    {
        if (full is not null) return;
        full = new ShapeProgram(null);
        var one = new Vector2(0.5f, 0.5f);
        Draw(new ShapeQuad(Vector2.Zero, new Vector2(0f, 1f), Vector2.One, new Vector2(1f, 0f), one, ShapeIds.Star, 0f, 0f, 0, 1f), white, new RlColor(0, 0, 0, 0));
        RL.EndShaderMode();
    }

    /// <summary>
    /// Draws a quad whose corners (pixels, y down) are given in the order top-left, bottom-left, bottom-right,
    /// top-right of the control, the shape measured in the control's own pixels. Leaves the shape shader on.
    /// </summary>
    public void Draw(in ShapeQuad quad, RlTexture texture, RlColor tint)
    {
        var program = IsPlain(quad.shapeId) ? plain : full ??= new ShapeProgram(null);
        // Whatever the batch holds was meant for the previous shape's uniforms.
        Rlgl.DrawRenderBatchActive();
        RL.BeginShaderMode(program.shader);
        program.Set(quad);
        var h = quad.halfSize;
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(Raylib_cs.DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        Corner(quad.topLeft, -h.X, -h.Y);
        Corner(quad.bottomLeft, -h.X, h.Y);
        Corner(quad.bottomRight, h.X, h.Y);
        Corner(quad.topRight, h.X, -h.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public void Dispose()
    {
        plain.Dispose();
        full?.Dispose();
    }

    /// <summary>The shapes the plain build draws: rectangles, rounded ones, ellipses, rings and rounded frames.</summary>
    private static bool IsPlain(int shapeId) => shapeId is >= ShapeIds.Rectangle and <= ShapeIds.Ring or ShapeIds.RoundedFrame;

    private static void Corner(Vector2 position, float localX, float localY)
    {
        Rlgl.TexCoord2f(localX, localY);
        Rlgl.Vertex2f(position.X, position.Y);
    }
}
