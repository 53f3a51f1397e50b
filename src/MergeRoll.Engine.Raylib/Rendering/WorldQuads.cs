using System.Numerics;
using RL = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using Rlgl = Raylib_cs.Rlgl;
using RlTexture = Raylib_cs.Texture2D;

namespace MergeRoll.Engine.Raylib.Rendering;

/// <summary>Quads given in world coordinates, sent through raylib's batch and drawn with the quad shader.</summary>
internal sealed class WorldQuads(QuadShader shader)
{
    /// <summary>Starts a run of quads with one picture, bent by <paramref name="curve"/>, seen through these matrices.</summary>
    public void Begin(Matrix4x4 viewGl, Matrix4x4 projectionGl, float curve, RlTexture texture)
    {
        Rlgl.DrawRenderBatchActive();
        shader.Begin(viewGl, projectionGl, curve);
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(Raylib_cs.DrawMode.Quads);
    }

    /// <summary>One quad about <paramref name="center"/>, the picture's top towards <paramref name="halfUp"/>.</summary>
    public static void Quad(Vector3 center, Vector3 halfRight, Vector3 halfUp, RlColor color)
    {
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Vertex(center - halfRight + halfUp, 0f, 0f);
        Vertex(center - halfRight - halfUp, 0f, 1f);
        Vertex(center + halfRight - halfUp, 1f, 1f);
        Vertex(center + halfRight + halfUp, 1f, 0f);
    }

    public static void End()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
        RL.EndShaderMode();
        Rlgl.EnableBackfaceCulling();
    }

    private static void Vertex(Vector3 position, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(position.X, position.Y, position.Z);
    }
}
