using System.Numerics;
using MergeRoll.Engine.Diagnostics;
using RL = Raylib_cs.Raylib;
using RlShader = Raylib_cs.Shader;
using UniformType = Raylib_cs.ShaderUniformDataType;

namespace MergeRoll.Engine.Raylib.Rendering;

/// <summary>
/// The shader of quads given in world coordinates through raylib's batch (particles, soft shadows): unlit, bent
/// like the surfaces and fogged at the corners. Scene values are set once per frame.
/// </summary>
internal sealed unsafe class QuadShader : IDisposable
{
    private readonly int viewPosition, curveStrength, fogColor, fogParams;
    private float lastCurve = float.NaN;

    public QuadShader()
    {
        shader = ShaderFiles.Load("quad");
        if (!RL.IsShaderValid(shader)) Log.Error("The quad shader did not compile; particles and shadows are drawn with raylib's default shader.");
        viewPosition = RL.GetShaderLocation(shader, "viewPosition");
        curveStrength = RL.GetShaderLocation(shader, "curveStrength");
        fogColor = RL.GetShaderLocation(shader, "fogColor");
        fogParams = RL.GetShaderLocation(shader, "fogParams");
    }

    public RlShader shader { get; }

    /// <summary>Per-frame values: the eye, the fog and the bend.</summary>
    public void SetScene(Vector3 eye, Vector3 fog, Vector4 fogSettings)
    {
        RL.SetShaderValue(shader, viewPosition, eye, UniformType.Vec3);
        RL.SetShaderValue(shader, fogColor, fog, UniformType.Vec3);
        RL.SetShaderValue(shader, fogParams, fogSettings, UniformType.Vec4);
    }

    /// <summary>Starts using the shader for quads bent by <paramref name="curve"/>, seen through these matrices.</summary>
    public void Begin(Matrix4x4 view, Matrix4x4 projection, float curve)
    {
        RL.BeginShaderMode(shader);
        if (curve != lastCurve)
        {
            RL.SetShaderValue(shader, curveStrength, curve, UniformType.Float);
            lastCurve = curve;
        }
        RL.SetShaderValueMatrix(shader, shader.Locs[(int)Raylib_cs.ShaderLocationIndex.MatrixView], view);
        RL.SetShaderValueMatrix(shader, shader.Locs[(int)Raylib_cs.ShaderLocationIndex.MatrixProjection], projection);
    }

    public void Dispose() => RL.UnloadShader(shader);
}
