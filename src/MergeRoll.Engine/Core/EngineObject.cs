using System.Numerics;

namespace MergeRoll.Engine.Core;

/// <summary>
/// Common base of objects and components: the engine-wide <c>Destroy</c> and <c>Instantiate</c>,
/// reachable by their short names from inside any component, as game code expects.
/// </summary>
public abstract class EngineObject
{
    /// <summary>Destroys an object (with its children) at the end of the current step or frame.</summary>
    public static void Destroy(GameObject? obj)
    {
        if (obj is null || obj.isDestroyed) return;
        if (obj.world is { } world) world.RequestDestroy(obj);
        else obj.DestroyDetached();
    }

    /// <summary>Destroys an object after <paramref name="seconds"/> of scaled game time.</summary>
    public static void Destroy(GameObject? obj, float seconds)
    {
        if (obj is null || obj.isDestroyed) return;
        if (obj.world is { } world) world.RequestDestroyAfter(obj, seconds);
        else obj.DestroyDetached();
    }

    /// <summary>Removes one component (never the transform) at the end of the current step or frame.</summary>
    public static void Destroy(Component? component)
    {
        if (component is null || component is Transform || component.isDestroyed) return;
        var owner = component.gameObjectOrNull;
        if (owner is null) component.MarkDestroyed();
        else if (owner.world is { } world) world.RequestDestroy(component);
        else owner.RemoveComponentNow(component);
    }

    /// <summary>Builds a fresh copy of <paramref name="template"/> under <paramref name="parent"/> at a world pose.</summary>
    public static GameObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform parent)
    {
        ArgumentNullException.ThrowIfNull(template);
        ArgumentNullException.ThrowIfNull(parent);
        var obj = template.Build();
        // The pose is set before parenting: under a live parent the copy wakes inside SetParent, already in place.
        obj.transform.localPosition = parent.InverseTransformPoint(position);
        obj.transform.localRotation = Quaternion.Inverse(parent.rotation) * rotation;
        obj.transform.SetParent(parent, worldPositionStays: false);
        return obj;
    }

    /// <summary>Builds a fresh copy of <paramref name="template"/> as a root object of <paramref name="world"/>.</summary>
    public static GameObject Instantiate(Template template, World world, Vector3 position, Quaternion rotation)
    {
        ArgumentNullException.ThrowIfNull(template);
        ArgumentNullException.ThrowIfNull(world);
        var obj = template.Build();
        obj.transform.localPosition = position;
        obj.transform.localRotation = rotation;
        world.Add(obj);
        return obj;
    }
}
