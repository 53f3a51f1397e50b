using MergeRoll.Engine.Rendering;

namespace MergeRoll.Engine.Tweening;

/// <summary>A component whose colour the colour and fade tweens drive (images, texts, renderers).</summary>
public interface IColorTarget
{
    /// <summary>The colour shown, alpha included.</summary>
    Color color { get; set; }
}
