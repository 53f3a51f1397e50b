using System.Numerics;
using MergeRoll.Engine.Rendering;

namespace MergeRoll.Engine.Raylib.Rendering;

/// <summary>What the surface shader takes from a material besides its colour and texture.</summary>
internal readonly struct SurfaceLook
{
    public readonly Vector4 uv;
    public readonly Vector3 glow;
    public readonly bool lit;
    public readonly float curve;

    public SurfaceLook(Vector4 uv, Vector3 glow, bool lit, float curve)
    {
        this.uv = uv;
        this.glow = glow;
        this.lit = lit;
        this.curve = curve;
    }

    /// <summary><paramref name="material"/>'s look in a world bent by <paramref name="worldCurve"/>; unbent shaders get no bend.</summary>
    public static SurfaceLook Of(Material material, float worldCurve)
    {
        bool lit = material.shader is ShaderKind.Lit or ShaderKind.LitCurved;
        bool bent = material.shader is ShaderKind.LitCurved or ShaderKind.UnlitCurved or ShaderKind.Particle;
        var uv = new Vector4(material.mainTextureScale, material.mainTextureOffset.X, material.mainTextureOffset.Y);
        return new SurfaceLook(uv, RlColors.Rgb(material.emissionColor), lit, bent ? worldCurve : 0f);
    }

    /// <summary>Same values, compared as the shader's uniforms are (a NaN matches nothing).</summary>
    public bool Matches(in SurfaceLook other) =>
        uv == other.uv && glow == other.glow && lit == other.lit && curve == other.curve;
}
