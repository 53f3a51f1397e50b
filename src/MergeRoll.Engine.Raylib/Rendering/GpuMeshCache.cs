using System.Runtime.InteropServices;
using MergeRoll.Engine.Diagnostics;
using EngineMesh = MergeRoll.Engine.Rendering.Mesh;
using RL = Raylib_cs.Raylib;
using RlMesh = Raylib_cs.Mesh;

namespace MergeRoll.Engine.Raylib.Rendering;

/// <summary>
/// The GPU copies of the engine's meshes: uploaded on first use, again only when a mesh's version changes, and
/// released when unused for a while or when the cache is disposed. Spheres get their coarser copies once, here.
/// </summary>
internal sealed unsafe class GpuMeshCache : IDisposable
{
    private readonly Dictionary<EngineMesh, GpuMesh?> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineMesh> stale = new(16);

    /// <summary>Meshes held now.</summary>
    public int count => entries.Count;

    /// <summary>Meshes uploaded since the cache was made (re-uploads and coarser copies included).</summary>
    public int uploadCount { get; private set; }

    /// <summary>
    /// The uploaded form of <paramref name="mesh"/>, uploading it when new or changed; null for a mesh that cannot
    /// be drawn (empty, or too many vertices for 16-bit indices — reported once).
    /// </summary>
    public GpuMesh? Get(EngineMesh mesh, int frame)
    {
        ref var entry = ref CollectionsMarshal.GetValueRefOrAddDefault(entries, mesh, out bool exists);
        if (exists && (entry is null || entry.version == mesh.version))
        {
            if (entry is not null) entry.lastUsedFrame = frame;
            return entry;
        }
        if (entry is not null) Unload(entry);
        entry = Upload(mesh);
        if (entry is not null) entry.lastUsedFrame = frame;
        return entry;
    }

    /// <summary>Releases the GPU copy of <paramref name="mesh"/>, if there is one.</summary>
    public void Release(EngineMesh mesh)
    {
        if (entries.Remove(mesh, out var entry) && entry is not null) Unload(entry);
    }

    /// <summary>Releases meshes not drawn since <paramref name="oldestKeptFrame"/>.</summary>
    public void ReleaseUnusedSince(int oldestKeptFrame)
    {
        foreach (var (mesh, entry) in entries)
            if (entry is not null && entry.lastUsedFrame < oldestKeptFrame) stale.Add(mesh);
        foreach (var mesh in stale)
        {
            Unload(entries[mesh]!);
            entries.Remove(mesh);
        }
        stale.Clear();
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values)
            if (entry is not null) Unload(entry);
        entries.Clear();
    }

    private GpuMesh? Upload(EngineMesh mesh)
    {
        if (mesh.vertexCount == 0 || mesh.indexCount == 0) return null;
        if (!mesh.fitsUInt16Indices)
        {
            Log.Warning($"Mesh '{mesh.name}' has {mesh.vertexCount} vertices, more than 16-bit indices can address; it is not drawn.");
            return null;
        }
        var full = UploadOne(mesh);
        RlMesh[] coarser = [];
        int[] segments = [];
        if (SphereDetail.TryRecognise(mesh, out float radius, out int fullSegments, out int rings))
        {
            var copies = SphereDetail.CoarserCopies(radius, fullSegments, rings);
            coarser = new RlMesh[copies.Length];
            segments = new int[copies.Length];
            for (int i = 0; i < copies.Length; i++)
            {
                coarser[i] = UploadOne(copies[i]);
                SphereDetail.TryRecognise(copies[i], out _, out segments[i], out _);
            }
        }
        return new GpuMesh(full, coarser, segments, mesh.triangleCount) { version = mesh.version };
    }

    private RlMesh UploadOne(EngineMesh mesh)
    {
        int n = mesh.vertexCount;
        var gpu = new RlMesh
        {
            VertexCount = n,
            TriangleCount = mesh.triangleCount,
            Vertices = (float*)NativeMemory.Alloc((nuint)(n * 3), sizeof(float)),
            Normals = (float*)NativeMemory.Alloc((nuint)(n * 3), sizeof(float)),
            TexCoords = (float*)NativeMemory.Alloc((nuint)(n * 2), sizeof(float)),
            Indices = (ushort*)NativeMemory.Alloc((nuint)mesh.indexCount, sizeof(ushort)),
        };
        MemoryMarshal.Cast<System.Numerics.Vector3, float>(mesh.positions).CopyTo(new Span<float>(gpu.Vertices, n * 3));
        MemoryMarshal.Cast<System.Numerics.Vector3, float>(mesh.normals).CopyTo(new Span<float>(gpu.Normals, n * 3));
        MemoryMarshal.Cast<System.Numerics.Vector2, float>(mesh.uvs).CopyTo(new Span<float>(gpu.TexCoords, n * 2));
        mesh.CopyIndices(new Span<ushort>(gpu.Indices, mesh.indexCount));
        if (mesh.colors is { } colors)
        {
            gpu.Colors = (byte*)NativeMemory.Alloc((nuint)(n * 4));
            for (int i = 0; i < n; i++)
            {
                var c = colors[i];
                gpu.Colors[i * 4] = MergeRoll.Engine.Rendering.Color.ToByte(c.r);
                gpu.Colors[i * 4 + 1] = MergeRoll.Engine.Rendering.Color.ToByte(c.g);
                gpu.Colors[i * 4 + 2] = MergeRoll.Engine.Rendering.Color.ToByte(c.b);
                gpu.Colors[i * 4 + 3] = MergeRoll.Engine.Rendering.Color.ToByte(c.a);
            }
        }
        RL.UploadMesh(ref gpu, false);
        // The GPU holds the vertex data now. The indices stay: DrawMesh draws indexed only while they are set.
        FreeAndClear(ref gpu.Vertices);
        FreeAndClear(ref gpu.Normals);
        FreeAndClear(ref gpu.TexCoords);
        if (gpu.Colors != null)
        {
            NativeMemory.Free(gpu.Colors);
            gpu.Colors = null;
        }
        uploadCount++;
        return gpu;
    }

    private static void Unload(GpuMesh entry)
    {
        UnloadOne(ref entry.full);
        for (int i = 0; i < entry.coarser.Length; i++) UnloadOne(ref entry.coarser[i]);
    }

    private static void UnloadOne(ref RlMesh gpu)
    {
        // Our own allocation goes back to our allocator; raylib then frees only what it made (buffers, ids).
        if (gpu.Indices != null)
        {
            NativeMemory.Free(gpu.Indices);
            gpu.Indices = null;
        }
        RL.UnloadMesh(gpu);
    }

    private static void FreeAndClear(ref float* pointer)
    {
        NativeMemory.Free(pointer);
        pointer = null;
    }
}
