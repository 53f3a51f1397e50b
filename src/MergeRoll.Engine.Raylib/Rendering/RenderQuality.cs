namespace MergeRoll.Engine.Raylib.Rendering;

/// <summary>How finely the 3D view is drawn; the screens' 2D layer is always drawn at the window's full resolution.</summary>
public enum RenderQuality
{
    /// <summary>Follows the frame budget: starts high, steps down while frames are late, back up when there is room.</summary>
    Auto,

    /// <summary>No multisampling, the 3D view at 60 % of the window's resolution, scaled up smoothly, without fine detail.</summary>
    Low,

    /// <summary>4× multisampling, the 3D view at 75 % of the window's resolution.</summary>
    Medium,

    /// <summary>4× multisampling at the window's full resolution.</summary>
    High,
}
