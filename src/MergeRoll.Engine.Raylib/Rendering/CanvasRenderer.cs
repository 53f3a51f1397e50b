using System.Numerics;
using MergeRoll.Engine.Core;
using MergeRoll.Engine.Raylib.Text;
using MergeRoll.Engine.UI;
using EngineColor = MergeRoll.Engine.Rendering.Color;
using RL = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using Rlgl = Raylib_cs.Rlgl;
using UIText = MergeRoll.Engine.UI.Text;

namespace MergeRoll.Engine.Raylib.Rendering;

/// <summary>
/// Draws the world's canvases over the 3D view, lowest sorting order first, each object's graphics before its
/// children's. Images become shader-drawn shapes (smooth edges at any size), texts go through the text drawer.
/// A pressed button's graphics are drawn a little darker; a toggle switch gets its knob.
/// </summary>
internal sealed class CanvasRenderer : IDisposable
{
    /// <summary>How much a pressed button darkens.</summary>
    public const float PressedShade = 0.82f;

    private static readonly EngineColor SwitchOnColor = EngineColor.FromRgba8(76, 217, 100);

    private readonly ShapeShader shapes = new();
    private readonly GpuTextureCache textures;
    private readonly TextDrawer texts;
    private readonly Raylib_cs.Texture2D white;
    private float offsetX, offsetY, screenHeight;
    private int frame;
    private CanvasPart part;
    private Image? cover;
    private bool drawing;

    public CanvasRenderer(GpuTextureCache textures, TextDrawer texts, Raylib_cs.Texture2D white)
    {
        this.textures = textures;
        this.texts = texts;
        this.white = white;
    }

    /// <summary>Graphics drawn in the last frame.</summary>
    public int drawnGraphics { get; private set; }

    /// <summary>
    /// The last sheet in drawing order that covers the whole game area of <paramref name="world"/> (see
    /// <see cref="Image.coversView"/>) at least half opaque, or null.
    /// </summary>
    public Image? FindCover(World world)
    {
        Image? found = null;
        screenHeight = world.screen.height;
        offsetX = offsetY = 0f;
        var ui = world.ui;
        for (int i = 0; i < ui.canvasCount; i++)
        {
            var canvas = ui.GetCanvas(i);
            if (canvas.isActiveAndEnabled) FindCover(canvas.transform, world.screen.width, ref found);
        }
        return found;
    }

    /// <summary>
    /// Draws every active canvas of <paramref name="world"/> into the game area at (x, y) of the framebuffer, or
    /// only what lies beneath <paramref name="coverSheet"/> (it included), or only what lies over it.
    /// </summary>
    public void Draw(World world, int areaX, int areaY, int frameNumber, CanvasPart drawn = CanvasPart.All, Image? coverSheet = null)
    {
        drawnGraphics = 0;
        offsetX = areaX;
        offsetY = areaY;
        screenHeight = world.screen.height;
        frame = frameNumber;
        part = coverSheet is null ? CanvasPart.All : drawn;
        cover = coverSheet;
        drawing = part != CanvasPart.OverCover;
        Rlgl.DisableBackfaceCulling();
        var ui = world.ui;
        for (int i = 0; i < ui.canvasCount; i++)
        {
            var canvas = ui.GetCanvas(i);
            if (canvas.isActiveAndEnabled) DrawNode(canvas.transform, 1f);
        }
        RL.EndShaderMode();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>
    /// Only the shader is made here; the caches, text drawer and white texture are passed in and
    /// stay their owner's to release.
    /// </summary>
    public void Dispose() => shapes.Dispose();

    private void DrawNode(Transform node, float shade)
    {
        var obj = node.gameObject;
        if (!obj.activeInHierarchy) return;
        for (int i = 0; i < obj.componentCount; i++)
            if (obj.GetComponentAt(i) is Button { isPressed: true }) shade *= PressedShade;
        for (int i = 0; i < obj.componentCount; i++)
        {
            switch (obj.GetComponentAt(i))
            {
                case Image { isActiveAndEnabled: true } image when ReferenceEquals(image, cover):
                    // The sheet belongs to the picture beneath it: drawn with it, and where the rest begins.
                    if (part == CanvasPart.BeneathCover) DrawImage(image, shade);
                    drawing = part == CanvasPart.OverCover;
                    break;
                case Image { isActiveAndEnabled: true } image when drawing:
                    DrawImage(image, shade);
                    break;
                case UIText { isActiveAndEnabled: true } text when drawing:
                    DrawText(text, shade);
                    break;
            }
        }
        if (drawing)
            for (int i = 0; i < obj.componentCount; i++)
                if (obj.GetComponentAt(i) is ToggleSwitch { isActiveAndEnabled: true } toggle) DrawSwitch(toggle, shade);
        for (int i = 0; i < node.childCount; i++) DrawNode(node.GetChild(i), shade);
    }

    private void FindCover(Transform node, float screenWidth, ref Image? found)
    {
        var obj = node.gameObject;
        if (!obj.activeInHierarchy) return;
        for (int i = 0; i < obj.componentCount; i++)
        {
            if (obj.GetComponentAt(i) is not Image { isActiveAndEnabled: true, coversView: true } image || image.color.a < 0.5f) continue;
            var rt = image.rectTransform;
            if (!Corners(rt.localToWorldMatrix, rt.rect, out var quad, out _)) continue;
            float left = MathF.Min(MathF.Min(quad.topLeft.X, quad.bottomLeft.X), MathF.Min(quad.topRight.X, quad.bottomRight.X));
            float right = MathF.Max(MathF.Max(quad.topLeft.X, quad.bottomLeft.X), MathF.Max(quad.topRight.X, quad.bottomRight.X));
            float top = MathF.Min(MathF.Min(quad.topLeft.Y, quad.bottomLeft.Y), MathF.Min(quad.topRight.Y, quad.bottomRight.Y));
            float bottom = MathF.Max(MathF.Max(quad.topLeft.Y, quad.bottomLeft.Y), MathF.Max(quad.topRight.Y, quad.bottomRight.Y));
            // Only a sheet square to the screen and over all of it; a turned or shrunk one leaves the view showing.
            bool square = MathF.Abs(quad.topLeft.X - quad.bottomLeft.X) < 0.5f && MathF.Abs(quad.topLeft.Y - quad.topRight.Y) < 0.5f;
            if (square && left <= 0.5f && top <= 0.5f && right >= screenWidth - 0.5f && bottom >= screenHeight - 0.5f) found = image;
        }
        for (int i = 0; i < node.childCount; i++) FindCover(node.GetChild(i), screenWidth, ref found);
    }

    private void DrawImage(Image image, float shade)
    {
        var color = image.color;
        if (color.a <= 0f) return;
        var rt = image.rectTransform;
        var r = rt.rect;
        if (!Corners(rt.localToWorldMatrix, r, out var quad, out var unitScale)) return;
        int shapeId = ShapeIds.Of(image);
        var shape = new ShapeQuad(quad.topLeft, quad.bottomLeft, quad.bottomRight, quad.topRight, quad.halfSize, shapeId,
            image.cornerRadius * unitScale, image.ringThickness * unitScale, FillCode(image.fillMethod), image.fillAmount,
            shapeId == ShapeIds.Picture ? image.picture : null);
        var texture = image.texture is { } picture ? textures.Get(picture, frame) : white;
        RL.BeginShaderMode(shapes.shader);
        shapes.Draw(shape, texture, Shaded(color, shade));
        drawnGraphics++;
    }

    private void DrawSwitch(ToggleSwitch toggle, float shade)
    {
        var rt = toggle.rectTransform;
        var r = rt.rect;
        if (!Corners(rt.localToWorldMatrix, r, out var quad, out _)) return;
        var h = quad.halfSize;
        float radius = MathF.Min(h.X, h.Y);
        RL.BeginShaderMode(shapes.shader);
        // The track turns green as the knob travels to the on end.
        var track = new ShapeQuad(quad.topLeft, quad.bottomLeft, quad.bottomRight, quad.topRight, h, ShapeIds.RoundedRectangle, radius, 0f, 0, 1f);
        shapes.Draw(track, white, Shaded(SwitchOnColor.WithAlpha(toggle.knobPosition), shade));
        var along = (quad.topRight - quad.topLeft) / MathF.Max(2f * h.X, 1e-3f);
        var down = (quad.bottomLeft - quad.topLeft) / MathF.Max(2f * h.Y, 1e-3f);
        float knob = radius * 0.82f;
        var center = (quad.topLeft + quad.bottomRight) * 0.5f + along * ((toggle.knobPosition * 2f - 1f) * (h.X - radius));
        var knobQuad = new ShapeQuad(
            center - along * knob - down * knob, center - along * knob + down * knob,
            center + along * knob + down * knob, center + along * knob - down * knob,
            new Vector2(knob, knob), ShapeIds.Circle, 0f, 0f, 0, 1f);
        shapes.Draw(knobQuad, white, Shaded(EngineColor.white, shade));
        drawnGraphics++;
    }

    private void DrawText(UIText text, float shade)
    {
        var color = text.color;
        if (color.a <= 0f || text.text.Length == 0) return;
        var rt = text.rectTransform;
        var m = rt.localToWorldMatrix;
        var rect = rt.GetScreenRect();
        // The length of the matrix's y row is the pixels per canvas unit: at a scale of 2, a font
        // size of 30 is drawn at 60.
        float unitScale = new Vector2(m.M21, m.M22).Length();
        RL.EndShaderMode();
        // The outline fades with its text: both at alpha 0.5 give a rim of 0.25.
        var rim = text.outlineColor;
        texts.Draw(text, rect.x + offsetX, rect.y + offsetY, rect.width, rect.height, text.fontSize * unitScale,
            Shaded(color, shade), Shaded(rim.WithAlpha(rim.a * color.a), shade), text.outline, frame);
        drawnGraphics++;
    }

    /// <summary>
    /// The rectangle's corners in framebuffer pixels (y down) and its half size in its own pixels; false when it
    /// has no area on screen.
    /// </summary>
    private bool Corners(Matrix4x4 m, Rect r, out ShapeQuad quad, out float unitScale)
    {
        // Row lengths give the scale of each axis without its rotation. Corner radii and ring
        // thickness use the y scale alone.
        float scaleX = new Vector2(m.M11, m.M12).Length();
        float scaleY = new Vector2(m.M21, m.M22).Length();
        unitScale = scaleY;
        var half = new Vector2(r.width * scaleX, r.height * scaleY) * 0.5f;
        // Canvas y points up, so yMax is the top edge; the order is top left, bottom left, bottom
        // right, top right.
        quad = new ShapeQuad(
            ToFramebuffer(m, r.xMin, r.yMax), ToFramebuffer(m, r.xMin, r.yMin),
            ToFramebuffer(m, r.xMax, r.yMin), ToFramebuffer(m, r.xMax, r.yMax),
            half, 0, 0f, 0f, 0, 1f);
        // Also turns away negative sizes. It tests size only, so a rectangle outside the game area
        // still passes.
        return half.X >= 0.01f && half.Y >= 0.01f;
    }

    private Vector2 ToFramebuffer(Matrix4x4 m, float x, float y)
    {
        var p = Vector3.Transform(new Vector3(x, y, 0f), m);
        return new Vector2(p.X + offsetX, screenHeight - p.Y + offsetY);
    }

    /// <summary>
    /// The fill number carried by ShapeQuad; any other method gives 0, which the switch's parts
    /// also pass.
    /// </summary>
    private static int FillCode(FillMethod method) => method switch
    {
        FillMethod.Horizontal => 1,
        FillMethod.Radial => 2,
        _ => 0,
    };

    /// <summary>
    /// Shade scales the colour channels only, so a pressed button darkens without becoming more
    /// see-through.
    /// </summary>
    private static RlColor Shaded(EngineColor c, float shade) =>
        new(EngineColor.ToByte(c.r * shade), EngineColor.ToByte(c.g * shade), EngineColor.ToByte(c.b * shade), EngineColor.ToByte(c.a));
}
