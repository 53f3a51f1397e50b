using System.Numerics;

namespace MergeRoll.Engine.Core;

/// <summary>
/// Position, rotation and scale of an object relative to its parent, and the parent/children links.
/// Axes: x right, y up, z forward; rotations in Euler degrees apply z, then x, then y.
/// </summary>
public class Transform : Component
{
    private readonly List<Transform> children = new(2);
    private Vector3 localPositionValue;
    private Quaternion localRotationValue = Quaternion.Identity;
    private Vector3 localScaleValue = Vector3.One;
    private Matrix4x4 worldMatrix = Matrix4x4.Identity;
    private bool worldDirty = true;

    public Transform? parent { get; private set; }

    public int childCount => children.Count;

    /// <summary>Grows on every change of this transform or an ancestor; lets others notice moves cheaply.</summary>
    public int version { get; private set; }

    public Transform GetChild(int index) => children[index];

    /// <summary>
    /// Makes room for <paramref name="capacity"/> children, so that attaching up to that many later allocates
    /// nothing (pooled objects shown under this one while a level plays, say).
    /// </summary>
    public void EnsureChildCapacity(int capacity) => children.EnsureCapacity(capacity);

    public int GetSiblingIndex() => parent is null ? 0 : parent.children.IndexOf(this);

    public Vector3 localPosition
    {
        get => localPositionValue;
        set { localPositionValue = value; MarkDirty(); }
    }

    public Quaternion localRotation
    {
        get => localRotationValue;
        set { localRotationValue = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 localScale
    {
        get => localScaleValue;
        set { localScaleValue = value; MarkDirty(); }
    }

    public Vector3 localEulerAngles
    {
        get => Euler.ToDegrees(localRotationValue);
        set => localRotation = Euler.ToQuaternion(value);
    }

    public Vector3 position
    {
        get => parent is null ? localPositionValue : Vector3.Transform(localPositionValue, parent.localToWorldMatrix);
        set => localPosition = parent is null ? value : parent.InverseTransformPoint(value);
    }

    public Quaternion rotation
    {
        get => parent is null ? localRotationValue : Quaternion.Normalize(parent.rotation * localRotationValue);
        set => localRotation = parent is null ? value : Quaternion.Inverse(parent.rotation) * value;
    }

    public Vector3 eulerAngles
    {
        get => Euler.ToDegrees(rotation);
        set => rotation = Euler.ToQuaternion(value);
    }

    /// <summary>World scale, ignoring the skew a rotated parent with uneven scale would add.</summary>
    public Vector3 lossyScale => parent is null ? localScaleValue : parent.lossyScale * localScaleValue;

    public Vector3 forward => Vector3.Transform(Vector3.UnitZ, rotation);

    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);

    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);

    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            if (worldDirty)
            {
                var local = Matrix4x4.CreateScale(localScaleValue)
                            * Matrix4x4.CreateFromQuaternion(localRotationValue)
                            * Matrix4x4.CreateTranslation(localPositionValue);
                worldMatrix = parent is null ? local : local * parent.localToWorldMatrix;
                worldDirty = false;
            }
            return worldMatrix;
        }
    }

    public Vector3 TransformPoint(Vector3 point) => Vector3.Transform(point, localToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 point)
    {
        Matrix4x4.Invert(localToWorldMatrix, out var inverse);
        return Vector3.Transform(point, inverse);
    }

    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, rotation);

    public void SetPositionAndRotation(Vector3 worldPosition, Quaternion worldRotation)
    {
        position = worldPosition;
        rotation = worldRotation;
    }

    /// <summary>
    /// Re-parents this transform. With <paramref name="worldPositionStays"/> the world pose is kept, otherwise the
    /// local values are. A detached object parented under a live one joins that world.
    /// </summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (ReferenceEquals(newParent, parent)) return;
        for (var p = newParent; p is not null; p = p.parent)
            if (ReferenceEquals(p, this)) throw new InvalidOperationException("A transform cannot become its own descendant.");
        if (isDestroyed || newParent is { isDestroyed: true })
            throw new InvalidOperationException("Destroyed objects cannot be parented.");

        var worldPos = position;
        var worldRot = rotation;
        var worldScale = lossyScale;
        var oldWorld = gameObject.world;
        var newWorld = newParent?.gameObject.world;
        if (oldWorld is not null && newWorld is not null && !ReferenceEquals(oldWorld, newWorld))
            throw new InvalidOperationException("Objects cannot move between worlds.");
        // A live object under a detached one would keep updating outside any world and wake a second time later.
        if (oldWorld is not null && newParent is not null && newWorld is null)
            throw new InvalidOperationException($"'{gameObject.name}' is live; its new parent '{newParent.gameObject.name}' must be in the world first.");

        parent?.children.Remove(this);
        parent = newParent;
        newParent?.children.Add(this);

        if (worldPositionStays)
        {
            position = worldPos;
            rotation = worldRot;
            var parentScale = newParent?.lossyScale ?? Vector3.One;
            localScale = SafeDivide(worldScale, parentScale);
        }
        else
        {
            MarkDirty();
        }

        if (oldWorld is not null)
        {
            if (newParent is null) oldWorld.AddRoot(gameObject);
            else oldWorld.ForgetRoot(gameObject);
            gameObject.RefreshActiveInHierarchy();
        }
        else if (newWorld is not null)
        {
            gameObject.JoinWorld(newWorld);
        }
        else
        {
            // Detached graphs keep their activity flags right too (searches read them before the graph goes live).
            gameObject.RefreshActiveInHierarchy();
        }
    }

    /// <summary>Destroys every child object (at the end of the step or frame when in a world).</summary>
    public void DestroyChildren()
    {
        for (int i = children.Count - 1; i >= 0; i--) Destroy(children[i].gameObject);
    }

    internal void DetachFromParentOnDestroy()
    {
        parent?.children.Remove(this);
        parent = null;
    }

    private void MarkDirty()
    {
        version++;
        worldDirty = true;
        for (int i = 0; i < children.Count; i++) children[i].MarkDirty();
    }

    private static Vector3 SafeDivide(Vector3 value, Vector3 by) => new(
        by.X == 0 ? value.X : value.X / by.X,
        by.Y == 0 ? value.Y : value.Y / by.Y,
        by.Z == 0 ? value.Z : value.Z / by.Z);
}
