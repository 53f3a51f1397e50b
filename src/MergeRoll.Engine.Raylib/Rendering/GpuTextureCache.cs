using System.Runtime.InteropServices;
using EngineTexture = MergeRoll.Engine.Rendering.Texture2D;
using FilterMode = MergeRoll.Engine.Rendering.FilterMode;
using RL = Raylib_cs.Raylib;
using RlImage = Raylib_cs.Image;
using RlTexture = Raylib_cs.Texture2D;
using TextureWrapMode = MergeRoll.Engine.Rendering.TextureWrapMode;

namespace MergeRoll.Engine.Raylib.Rendering;

/// <summary>
/// The GPU copies of the engine's textures: uploaded on first use, re-uploaded only when a texture's version
/// changes, and released when unused for a while or when the cache is disposed. A painted texture lets go of its
/// pixels once uploaded; they are painted again only if its GPU copy is released and it is drawn again.
/// </summary>
internal sealed unsafe class GpuTextureCache : IDisposable
{
    private readonly Dictionary<EngineTexture, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineTexture> stale = new(16);

    /// <summary>Textures uploaded since the cache was made (re-uploads included), for tests and benches.</summary>
    public int uploadCount { get; private set; }

    /// <summary>The GPU texture of <paramref name="texture"/>, uploading it when new or changed.</summary>
    public RlTexture Get(EngineTexture texture, int frame)
    {
        ref var entry = ref CollectionsMarshal.GetValueRefOrAddDefault(entries, texture, out bool exists);
        if (!exists || entry.version != texture.version)
        {
            // A changed picture is uploaded afresh, its smaller copies with it.
            if (exists) RL.UnloadTexture(entry.gpu);
            entry = default;
            entry.gpu = Upload(texture);
            entry.version = texture.version;
        }
        ApplySampling(ref entry, texture);
        entry.lastUsedFrame = frame;
        return entry.gpu;
    }

    /// <summary>Releases the GPU copy of <paramref name="texture"/>, if there is one.</summary>
    public void Release(EngineTexture texture)
    {
        if (entries.Remove(texture, out var entry)) RL.UnloadTexture(entry.gpu);
    }

    /// <summary>Releases textures not drawn since <paramref name="oldestKeptFrame"/>.</summary>
    public void ReleaseUnusedSince(int oldestKeptFrame)
    {
        foreach (var (texture, entry) in entries)
            if (entry.lastUsedFrame < oldestKeptFrame) stale.Add(texture);
        foreach (var texture in stale)
        {
            RL.UnloadTexture(entries[texture].gpu);
            entries.Remove(texture);
        }
        stale.Clear();
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values) RL.UnloadTexture(entry.gpu);
        entries.Clear();
    }

    private RlTexture Upload(EngineTexture texture)
    {
        RlTexture gpu;
        var pixels = texture.pixels;
        // Smaller copies keep minified textures (distant balls) from shimmering.
        if (texture.filterMode == FilterMode.Bilinear)
        {
            int bytes = MipChain.ByteCount(texture.width, texture.height);
            byte* chain = (byte*)NativeMemory.Alloc((nuint)bytes);
            try
            {
                MipChain.Fill(pixels, texture.width, texture.height, new Span<byte>(chain, bytes));
                gpu = Load(texture, chain, MipChain.LevelCount(texture.width, texture.height));
            }
            finally
            {
                NativeMemory.Free(chain);
            }
        }
        else
        {
            fixed (byte* data = pixels) gpu = Load(texture, data, 1);
        }
        texture.ReleasePixels();
        uploadCount++;
        return gpu;
    }

    private static RlTexture Load(EngineTexture texture, byte* levels, int levelCount) => RL.LoadTextureFromImage(new RlImage
    {
        Data = levels,
        Width = texture.width,
        Height = texture.height,
        Mipmaps = levelCount,
        Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8,
    });

    private static void ApplySampling(ref Entry entry, EngineTexture texture)
    {
        if (entry.appliedFilter == texture.filterMode && entry.appliedWrap == texture.wrapMode && entry.samplingSet) return;
        var filter = texture.filterMode == FilterMode.Point
            ? Raylib_cs.TextureFilter.Point
            : entry.gpu.Mipmaps > 1 ? Raylib_cs.TextureFilter.Trilinear : Raylib_cs.TextureFilter.Bilinear;
        RL.SetTextureFilter(entry.gpu, filter);
        RL.SetTextureWrap(entry.gpu, texture.wrapMode == TextureWrapMode.Repeat ? Raylib_cs.TextureWrap.Repeat : Raylib_cs.TextureWrap.Clamp);
        entry.appliedFilter = texture.filterMode;
        entry.appliedWrap = texture.wrapMode;
        entry.samplingSet = true;
    }

    private struct Entry
    {
        public RlTexture gpu;
        public int version;
        public int lastUsedFrame;
        public FilterMode appliedFilter;
        public TextureWrapMode appliedWrap;
        public bool samplingSet;
    }
}
