namespace MergeRoll.Engine.Raylib.Rendering;

/// <summary>What the last frame drew and what it left out, for tests and benches.</summary>
public struct RenderStats
{
    /// <summary>Active renderers with a mesh and a material.</summary>
    public int renderers;

    /// <summary>Meshes drawn, each on its own or in a batch.</summary>
    public int drawn;

    /// <summary>Draws that carried small meshes sharing a surface together.</summary>
    public int batches;

    /// <summary>Renderers outside the camera's view.</summary>
    public int culledOutsideView;

    /// <summary>Renderers hidden behind the crest of the bent ground.</summary>
    public int culledBeyondCrest;

    /// <summary>Renderers so far away that the fog covers them completely.</summary>
    public int culledInFog;

    /// <summary>Renderers of fine detail the quality left out.</summary>
    public int leftOutFineDetail;

    /// <summary>Meshes drawn with a coarser copy than their own.</summary>
    public int drawnCoarser;

    /// <summary>Triangles of the meshes drawn.</summary>
    public int triangles;

    /// <summary>Soft shadows laid under objects.</summary>
    public int shadows;

    /// <summary>Particles drawn.</summary>
    public int particles;
}
