using System.Numerics;
using MergeRoll.Engine.Diagnostics;
using MergeRoll.Engine.UI;
using RL = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using Rlgl = Raylib_cs.Rlgl;
using RlShader = Raylib_cs.Shader;
using RlTexture = Raylib_cs.Texture2D;
using UniformType = Raylib_cs.ShaderUniformDataType;

namespace MergeRoll.Engine.Raylib.Rendering;

/// <summary>Draws one screen-control shape per call as a quad through raylib's batch, with the shape shader.</summary>
internal sealed class ShapeShader : IDisposable
{
    private readonly int halfSize, shape, cornerRadius, ringThickness, fillMethod, fillAmount, parts, partCount;
    private readonly Vector4[] packedParts = new Vector4[VectorPicture.MaxParts * 3];
    private VectorPicture? sentPicture;

    public ShapeShader()
    {
        shader = ShaderFiles.Load("shape");
        if (!RL.IsShaderValid(shader)) Log.Error("The screen-control shader did not compile; shapes are drawn as plain rectangles.");
        halfSize = RL.GetShaderLocation(shader, "halfSize");
        shape = RL.GetShaderLocation(shader, "shape");
        cornerRadius = RL.GetShaderLocation(shader, "cornerRadius");
        ringThickness = RL.GetShaderLocation(shader, "ringThickness");
        fillMethod = RL.GetShaderLocation(shader, "fillMethod");
        fillAmount = RL.GetShaderLocation(shader, "fillAmount");
        parts = RL.GetShaderLocation(shader, "parts");
        partCount = RL.GetShaderLocation(shader, "partCount");
    }

    public RlShader shader { get; }

    /// <summary>
    /// Draws a quad whose corners (pixels, y down) are given in the order top-left, bottom-left, bottom-right,
    /// top-right of the control, the shape measured in the control's own pixels.
    /// </summary>
    public void Draw(in ShapeQuad quad, RlTexture texture, RlColor tint)
    {
        // Whatever the batch holds was meant for the previous shape's uniforms.
        Rlgl.DrawRenderBatchActive();
        RL.SetShaderValue(shader, halfSize, quad.halfSize, UniformType.Vec2);
        RL.SetShaderValue(shader, shape, quad.shapeId, UniformType.Int);
        RL.SetShaderValue(shader, cornerRadius, quad.cornerRadius, UniformType.Float);
        RL.SetShaderValue(shader, ringThickness, quad.ringThickness, UniformType.Float);
        RL.SetShaderValue(shader, fillMethod, quad.fillMethod, UniformType.Int);
        RL.SetShaderValue(shader, fillAmount, quad.fillAmount, UniformType.Float);
        if (quad.picture is { } picture && !ReferenceEquals(picture, sentPicture)) SendParts(picture);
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

    public void Dispose() => RL.UnloadShader(shader);

    /// <summary>Sends a picture's parts, three vectors each as the shader reads them; kept until another picture comes.</summary>
    private void SendParts(VectorPicture picture)
    {
        var list = picture.parts;
        for (int i = 0; i < list.Length; i++)
        {
            ref readonly var part = ref list[i];
            packedParts[3 * i] = new Vector4((int)part.shape, part.cuts ? 1f : 0f, part.grow, part.band);
            packedParts[3 * i + 1] = new Vector4(part.a, part.b.X, part.b.Y);
            packedParts[3 * i + 2] = new Vector4(part.c, part.radius, 0f);
        }
        RL.SetShaderValueV(shader, parts, packedParts, UniformType.Vec4, list.Length * 3);
        RL.SetShaderValue(shader, partCount, list.Length, UniformType.Int);
        sentPicture = picture;
    }

    private static void Corner(Vector2 position, float localX, float localY)
    {
        Rlgl.TexCoord2f(localX, localY);
        Rlgl.Vertex2f(position.X, position.Y);
    }
}
