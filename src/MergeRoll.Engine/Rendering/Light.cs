using System.Numerics;
using MergeRoll.Engine.Core;

namespace MergeRoll.Engine.Rendering;

/// <summary>A directional light: parallel rays along the object's forward axis.</summary>
public sealed class Light : Component, IRenderListEntry
{
    private RenderRegistry? registry;

    public bool enabled { get; set; } = true;

    public bool isActiveAndEnabled => enabled && !isDestroyed && gameObjectOrNull is { world: not null, activeInHierarchy: true };

    public Color color { get; set; } = Color.white;

    public float intensity { get; set; } = 1f;

    /// <summary>The way the light travels, in world space (the transform's forward).</summary>
    public Vector3 direction => transform.forward;

    int IRenderListEntry.renderListIndex { get; set; } = -1;

    internal override void OnAddedToWorld()
    {
        registry = gameObject.world!.rendering;
        registry.lights.Add(this);
    }

    internal override void OnRemovedFromWorld() => registry?.lights.Remove(this);
}
