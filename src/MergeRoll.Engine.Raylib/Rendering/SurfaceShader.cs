using System.Numerics;
using MergeRoll.Engine.Diagnostics;
using RL = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using RlMaterial = Raylib_cs.Material;
using RlShader = Raylib_cs.Shader;
using RlTexture = Raylib_cs.Texture2D;
using UniformType = Raylib_cs.ShaderUniformDataType;

namespace MergeRoll.Engine.Raylib.Rendering;

/// <summary>
/// The 3D surface shader and the one raylib material that carries it. Scene values are set once per frame;
/// per-draw values are sent only when they differ from the previous draw.
/// </summary>
internal sealed unsafe class SurfaceShader : IDisposable
{
    private readonly int viewPosition, curveStrength, uvTransform, emission, lighting;
    private readonly int lightDirection, lightColor, ambientColor, fogColor, fogParams;
    private RlMaterial material;
    private Vector4 lastUv = new(float.NaN);
    private Vector3 lastEmission = new(float.NaN);
    private float lastLighting = float.NaN;
    private float lastCurve = float.NaN;

    public SurfaceShader()
    {
        shader = ShaderFiles.Load("surface");
        if (!RL.IsShaderValid(shader)) Log.Error("The surface shader did not compile; the world is drawn with raylib's default shader.");
        viewPosition = RL.GetShaderLocation(shader, "viewPosition");
        curveStrength = RL.GetShaderLocation(shader, "curveStrength");
        uvTransform = RL.GetShaderLocation(shader, "uvTransform");
        emission = RL.GetShaderLocation(shader, "emission");
        lighting = RL.GetShaderLocation(shader, "lighting");
        lightDirection = RL.GetShaderLocation(shader, "lightDirection");
        lightColor = RL.GetShaderLocation(shader, "lightColor");
        ambientColor = RL.GetShaderLocation(shader, "ambientColor");
        fogColor = RL.GetShaderLocation(shader, "fogColor");
        fogParams = RL.GetShaderLocation(shader, "fogParams");
        material = RL.LoadMaterialDefault();
        material.Shader = shader;
        whiteTexture = material.Maps[0].Texture;
    }

    public RlShader shader { get; }

    /// <summary>raylib's 1 × 1 white texture, for surfaces without a picture.</summary>
    public RlTexture whiteTexture { get; }

    public ref RlMaterial drawMaterial => ref material;

    /// <summary>Per-frame values shared by every surface.</summary>
    public void SetScene(Vector3 eye, Vector3 lightDir, Vector3 light, Vector3 ambient, Vector3 fog, Vector4 fogSettings)
    {
        Set(viewPosition, eye);
        Set(lightDirection, lightDir);
        Set(lightColor, light);
        Set(ambientColor, ambient);
        Set(fogColor, fog);
        RL.SetShaderValue(shader, fogParams, fogSettings, UniformType.Vec4);
    }

    /// <summary>Makes the next DrawMesh use these surface values.</summary>
    public void SetSurface(RlColor diffuse, RlTexture texture, Vector4 uv, Vector3 glow, bool lit, float curve)
    {
        material.Maps[0].Color = diffuse;
        material.Maps[0].Texture = texture;
        if (uv != lastUv)
        {
            RL.SetShaderValue(shader, uvTransform, uv, UniformType.Vec4);
            lastUv = uv;
        }
        if (glow != lastEmission)
        {
            Set(emission, glow);
            lastEmission = glow;
        }
        float lightingValue = lit ? 1f : 0f;
        if (lightingValue != lastLighting)
        {
            RL.SetShaderValue(shader, lighting, lightingValue, UniformType.Float);
            lastLighting = lightingValue;
        }
        if (curve != lastCurve)
        {
            RL.SetShaderValue(shader, curveStrength, curve, UniformType.Float);
            lastCurve = curve;
        }
    }

    /// <summary>
    /// Sets what raylib's batch leaves alone, for quads drawn through it in world coordinates with this shader:
    /// the model matrix becomes identity and the material colour white (the quads carry colours).
    /// </summary>
    public void SetBatchState(Matrix4x4 view, Matrix4x4 projection)
    {
        RL.SetShaderValue(shader, shader.Locs[(int)Raylib_cs.ShaderLocationIndex.ColorDiffuse], Vector4.One, UniformType.Vec4);
        RL.SetShaderValueMatrix(shader, shader.Locs[(int)Raylib_cs.ShaderLocationIndex.MatrixModel], Matrix4x4.Identity);
        RL.SetShaderValueMatrix(shader, shader.Locs[(int)Raylib_cs.ShaderLocationIndex.MatrixView], view);
        RL.SetShaderValueMatrix(shader, shader.Locs[(int)Raylib_cs.ShaderLocationIndex.MatrixProjection], projection);
        RL.SetShaderValueMatrix(shader, shader.Locs[(int)Raylib_cs.ShaderLocationIndex.MatrixNormal], Matrix4x4.Identity);
    }

    public void Dispose()
    {
        // The material's maps are raylib's; the shader is ours and unloaded on its own.
        material.Maps[0].Texture = whiteTexture;
        RL.MemFree(material.Maps);
        RL.UnloadShader(shader);
    }

    private void Set(int location, Vector3 value) => RL.SetShaderValue(shader, location, value, UniformType.Vec3);
}
