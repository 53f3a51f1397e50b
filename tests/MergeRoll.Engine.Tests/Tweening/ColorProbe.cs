using MergeRoll.Engine.Core;
using MergeRoll.Engine.Rendering;
using MergeRoll.Engine.Tweening;

namespace MergeRoll.Engine.Tests.Tweening;

/// <summary>A component with a colour, standing in for images, texts and renderers.</summary>
internal sealed class ColorProbe : Component, IColorTarget
{
    public Color color { get; set; } = Color.white;
}
