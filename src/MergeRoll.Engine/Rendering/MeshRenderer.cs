using System.Numerics;
using MergeRoll.Engine.Core;
using MergeRoll.Engine.Tweening;

namespace MergeRoll.Engine.Rendering;

/// <summary>Draws the mesh of the object's <see cref="MeshFilter"/> with a material.</summary>
public sealed class MeshRenderer : Component, IRenderListEntry, IColorTarget
{
    private Material? sharedMaterialValue;
    private bool ownsMaterial;
    private MeshFilter? filter;
    private RenderRegistry? registry;

    public bool enabled { get; set; } = true;

    /// <summary>True while enabled, alive, active in the hierarchy and in a world: the backend draws only these.</summary>
    public bool isActiveAndEnabled => enabled && !isDestroyed && gameObjectOrNull is { world: not null, activeInHierarchy: true };

    public bool castShadows { get; set; } = true;

    /// <summary>
    /// Detail the picture reads without (far scenery, some clouds): the coarsest quality leaves it out to save the
    /// frame's time.
    /// </summary>
    public bool fineDetail { get; set; }

    /// <summary>The material as assigned, possibly shared with other renderers. Read this to compare materials.</summary>
    public Material? sharedMaterial
    {
        get => sharedMaterialValue;
        set
        {
            sharedMaterialValue = value;
            ownsMaterial = false;
        }
    }

    /// <summary>
    /// Setting assigns the material (as <see cref="sharedMaterial"/> does). Reading gives this renderer its own copy
    /// the first time after an assignment, so changing what it returns never tints other renderers.
    /// </summary>
    public Material? material
    {
        get
        {
            if (sharedMaterialValue is not null && !ownsMaterial)
            {
                sharedMaterialValue = new Material(sharedMaterialValue);
                ownsMaterial = true;
            }
            return sharedMaterialValue;
        }
        set => sharedMaterial = value;
    }

    /// <summary>The mesh of the <see cref="MeshFilter"/> on the same object; null when there is none.</summary>
    public Mesh? mesh
    {
        get
        {
            if (filter is null || filter.isDestroyed) filter = gameObjectOrNull?.GetComponent<MeshFilter>();
            return filter?.mesh;
        }
    }

    /// <summary>The mesh's bounding sphere in world space (scaled by the largest axis of the world scale).</summary>
    public BoundingSphere GetWorldBoundingSphere()
    {
        var local = mesh?.boundingSphere ?? default;
        var scale = Vector3.Abs(transform.lossyScale);
        float largest = MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        return new BoundingSphere(transform.TransformPoint(local.center), local.radius * largest);
    }

    /// <summary>Colour and fade tweens drive this renderer's own copy of its material; without a material there is nothing to tint.</summary>
    Color IColorTarget.color
    {
        get => sharedMaterialValue?.color ?? Color.white;
        set
        {
            if (material is { } own) own.color = value;
        }
    }

    int IRenderListEntry.renderListIndex { get; set; } = -1;

    internal override void OnAddedToWorld()
    {
        registry = gameObject.world!.rendering;
        registry.renderers.Add(this);
    }

    internal override void OnRemovedFromWorld() => registry?.renderers.Remove(this);
}
