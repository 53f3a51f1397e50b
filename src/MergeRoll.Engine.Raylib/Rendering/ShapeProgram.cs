using System.Numerics;
using MergeRoll.Engine.Diagnostics;
using MergeRoll.Engine.UI;
using RL = Raylib_cs.Raylib;
using RlShader = Raylib_cs.Shader;
using UniformType = Raylib_cs.ShaderUniformDataType;

namespace MergeRoll.Engine.Raylib.Rendering;

/// <summary>One build of the shape shader with its uniforms' places; a picture's parts are sent only when another comes.</summary>
internal sealed class ShapeProgram : IDisposable
{
    private readonly int halfSize, shape, cornerRadius, ringThickness, fillMethod, fillAmount, parts, partCount;
    private readonly Vector4[] packedParts = new Vector4[VectorPicture.MaxParts * 3];
    private VectorPicture? sentPicture;

    /// <param name="define">Defined in the fragment source: <see cref="ShapeShader.PlainDefine"/> for the plain shapes' build; null for the full one.</param>
    public ShapeProgram(string? define)
    {
        shader = ShaderFiles.Load("shape", define);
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

    /// <summary>Sets the uniforms for <paramref name="quad"/>; call with the batch empty.</summary>
    public void Set(in ShapeQuad quad)
    {
        RL.SetShaderValue(shader, halfSize, quad.halfSize, UniformType.Vec2);
        RL.SetShaderValue(shader, shape, quad.shapeId, UniformType.Int);
        RL.SetShaderValue(shader, cornerRadius, quad.cornerRadius, UniformType.Float);
        RL.SetShaderValue(shader, ringThickness, quad.ringThickness, UniformType.Float);
        RL.SetShaderValue(shader, fillMethod, quad.fillMethod, UniformType.Int);
        RL.SetShaderValue(shader, fillAmount, quad.fillAmount, UniformType.Float);
        if (quad.picture is { } picture && !ReferenceEquals(picture, sentPicture)) SendParts(picture);
    }

    public void Dispose() => RL.UnloadShader(shader);

    /// <summary>Sends a picture's parts, three vectors each as the shader reads them.</summary>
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
}
