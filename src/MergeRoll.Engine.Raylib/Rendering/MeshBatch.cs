using System.Numerics;
using System.Runtime.InteropServices;
using EngineColor = MergeRoll.Engine.Rendering.Color;
using EngineMesh = MergeRoll.Engine.Rendering.Mesh;
using RL = Raylib_cs.Raylib;
using RlMesh = Raylib_cs.Mesh;
using RlTexture = Raylib_cs.Texture2D;

namespace MergeRoll.Engine.Raylib.Rendering;

/// <summary>
/// Small opaque meshes that share one surface (texture, lighting, glow, texture placement, bend), drawn as one:
/// their triangles are moved into world space on the CPU and sent as one dynamic mesh, each material's colour in
/// the vertex colours. A shower of paper pieces then costs one draw instead of one per piece, which a software
/// rasteriser feels most. The buffers grow to the largest batch seen and are kept, so a frame allocates nothing.
/// </summary>
internal sealed unsafe class MeshBatch : IDisposable
{
    private const int SmallestCapacity = 1024;

    private RlMesh gpu;
    private int capacity;
    private int vertexCount;

    private RlTexture texture;
    private SurfaceLook look;

    /// <summary>Meshes added since <see cref="Clear"/>.</summary>
    public int meshCount { get; private set; }

    /// <summary>Triangles added since <see cref="Clear"/>.</summary>
    public int triangleCount => vertexCount / 3;

    /// <summary>Starts an empty batch for one surface.</summary>
    public void Begin(RlTexture picture, in SurfaceLook surfaceLook)
    {
        texture = picture;
        look = surfaceLook;
        Clear();
    }

    public void Clear()
    {
        vertexCount = 0;
        meshCount = 0;
    }

    /// <summary>
    /// Adds <paramref name="mesh"/> placed by <paramref name="model"/> (row vectors) in <paramref name="color"/>.
    /// A mirroring model has its triangles turned back to the engine's winding; a flattened one (no inverse, so no
    /// area to draw) is left out.
    /// </summary>
    public void Add(EngineMesh mesh, in Matrix4x4 model, EngineColor color)
    {
        if (!Matrix4x4.Invert(model, out var inverse)) return;
        var normalMatrix = Matrix4x4.Transpose(inverse);
        var indices = mesh.indices;
        Reserve(vertexCount + indices.Length);
        var positions = mesh.positions;
        var normals = mesh.normals;
        var uvs = mesh.uvs;
        var colors = mesh.colors;
        bool mirrored = model.GetDeterminant() < 0f;
        var vertices = new Span<Vector3>(gpu.Vertices, capacity);
        var normalsOut = new Span<Vector3>(gpu.Normals, capacity);
        var uvsOut = new Span<Vector2>(gpu.TexCoords, capacity);
        var colorsOut = new Span<uint>(gpu.Colors, capacity);
        uint tint = Pack(color);
        int at = vertexCount;
        for (int t = 0; t < indices.Length; t += 3)
        {
            for (int k = 0; k < 3; k++)
            {
                int i = indices[t + (mirrored ? 2 - k : k)];
                vertices[at] = Vector3.Transform(positions[i], model);
                var normal = Vector3.TransformNormal(normals[i], normalMatrix);
                float length = normal.Length();
                normalsOut[at] = length > 0f ? normal / length : normal;
                uvsOut[at] = uvs[i];
                colorsOut[at] = colors is null ? tint : Pack(color * colors[i]);
                at++;
            }
        }
        vertexCount = at;
        meshCount++;
    }

    /// <summary>Sends what was added to the GPU and draws it with <paramref name="surface"/>'s material.</summary>
    public void Draw(SurfaceShader surface)
    {
        if (vertexCount == 0) return;
        RL.UpdateMeshBuffer(gpu, 0, gpu.Vertices, vertexCount * 3 * sizeof(float), 0);
        RL.UpdateMeshBuffer(gpu, 1, gpu.TexCoords, vertexCount * 2 * sizeof(float), 0);
        RL.UpdateMeshBuffer(gpu, 2, gpu.Normals, vertexCount * 3 * sizeof(float), 0);
        RL.UpdateMeshBuffer(gpu, 3, gpu.Colors, vertexCount * 4, 0);
        surface.SetSurface(Raylib_cs.Color.White, texture, look.uv, look.glow, look.lit, look.curve);
        // DrawMesh draws the first vertexCount vertices of a mesh without indices.
        var drawn = gpu;
        drawn.VertexCount = vertexCount;
        drawn.TriangleCount = vertexCount / 3;
        RL.DrawMesh(drawn, surface.drawMaterial, Matrix4x4.Identity);
    }

    public void Dispose()
    {
        Release();
        capacity = 0;
    }

    private static uint Pack(EngineColor c) =>
        EngineColor.ToByte(c.r) | (uint)EngineColor.ToByte(c.g) << 8 | (uint)EngineColor.ToByte(c.b) << 16 | (uint)EngineColor.ToByte(c.a) << 24;

    /// <summary>Makes room for <paramref name="needed"/> vertices, keeping those already added.</summary>
    private void Reserve(int needed)
    {
        if (needed <= capacity) return;
        int grown = Math.Max(SmallestCapacity, (int)BitOperations.RoundUpToPowerOf2((uint)needed));
        var next = new RlMesh
        {
            VertexCount = grown,
            TriangleCount = grown / 3,
            Vertices = (float*)NativeMemory.Alloc((nuint)(grown * 3), sizeof(float)),
            Normals = (float*)NativeMemory.Alloc((nuint)(grown * 3), sizeof(float)),
            TexCoords = (float*)NativeMemory.Alloc((nuint)(grown * 2), sizeof(float)),
            Colors = (byte*)NativeMemory.Alloc((nuint)(grown * 4)),
        };
        if (vertexCount > 0)
        {
            new Span<float>(gpu.Vertices, vertexCount * 3).CopyTo(new Span<float>(next.Vertices, grown * 3));
            new Span<float>(gpu.Normals, vertexCount * 3).CopyTo(new Span<float>(next.Normals, grown * 3));
            new Span<float>(gpu.TexCoords, vertexCount * 2).CopyTo(new Span<float>(next.TexCoords, grown * 2));
            new Span<byte>(gpu.Colors, vertexCount * 4).CopyTo(new Span<byte>(next.Colors, grown * 4));
        }
        RL.UploadMesh(ref next, true);
        Release();
        gpu = next;
        capacity = grown;
    }

    private void Release()
    {
        if (capacity == 0) return;
        // Our own allocations go back to our allocator; raylib then frees only what it made (buffers, ids).
        NativeMemory.Free(gpu.Vertices);
        NativeMemory.Free(gpu.Normals);
        NativeMemory.Free(gpu.TexCoords);
        NativeMemory.Free(gpu.Colors);
        gpu.Vertices = null;
        gpu.Normals = null;
        gpu.TexCoords = null;
        gpu.Colors = null;
        RL.UnloadMesh(gpu);
    }
}
