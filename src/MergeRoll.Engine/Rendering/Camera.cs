using System.Numerics;
using MergeRoll.Engine.Core;

namespace MergeRoll.Engine.Rendering;

/// <summary>
/// A perspective camera looking along its object's forward (+z) axis, aspect taken from the world's screen.
/// <para>Screen points (<see cref="ScreenToWorldPoint"/>, <see cref="WorldToScreenPoint"/>) are in pixels with
/// (0, 0) at the BOTTOM-left and y growing UP; z is the depth in world units along the camera's forward axis.
/// Window pixels from input (y down from the top) convert once with <see cref="ScreenPointFromWindow"/>.</para>
/// <para>Camera space is left-handed like the world: x right, y up, +z the viewing direction.</para>
/// </summary>
public sealed class Camera : Component, IRenderListEntry
{
    /// <summary>Tag that marks the world's main camera.</summary>
    public const string MainCameraTag = "MainCamera";

    private const float DegToRad = MathF.PI / 180f;

    private float fieldOfViewValue = 60f;
    private float nearClip = 0.3f;
    private float farClip = 1000f;
    private RenderRegistry? registry;

    public bool enabled { get; set; } = true;

    public bool isActiveAndEnabled => enabled && !isDestroyed && gameObjectOrNull is { world: not null, activeInHierarchy: true };

    /// <summary>Vertical field of view in degrees, between 0 and 180 exclusive.</summary>
    public float fieldOfView
    {
        get => fieldOfViewValue;
        set
        {
            if (!(value > 0f && value < 180f)) throw new ArgumentOutOfRangeException(nameof(value), value, "Field of view must lie between 0 and 180 degrees.");
            fieldOfViewValue = value;
        }
    }

    /// <summary>Nearest drawn distance; positive and below <see cref="farClipPlane"/>.</summary>
    public float nearClipPlane
    {
        get => nearClip;
        set
        {
            if (!(value > 0f && value < farClip)) throw new ArgumentOutOfRangeException(nameof(value), value, $"Near plane must be positive and below the far plane ({farClip}).");
            nearClip = value;
        }
    }

    /// <summary>Farthest drawn distance; above <see cref="nearClipPlane"/>.</summary>
    public float farClipPlane
    {
        get => farClip;
        set
        {
            if (!(value > nearClip) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, $"Far plane must be finite and beyond the near plane ({nearClip}).");
            farClip = value;
        }
    }

    public CameraClearFlags clearFlags { get; set; } = CameraClearFlags.SolidColor;

    /// <summary>Clear colour for <see cref="CameraClearFlags.SolidColor"/>.</summary>
    public Color backgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>Sky colour overhead for <see cref="CameraClearFlags.SkyGradient"/>.</summary>
    public Color skyTopColor { get; set; } = new(0.2f, 0.45f, 0.9f);

    /// <summary>Sky colour at the horizon for <see cref="CameraClearFlags.SkyGradient"/>.</summary>
    public Color skyHorizonColor { get; set; } = new(0.95f, 0.9f, 0.8f);

    /// <summary>
    /// Moves the drawn picture across the screen by this much, in halves of the screen (1 = half its width or
    /// height), without moving the camera: a screen shake. The screen-to-world conversion leaves it out, so steering
    /// does not shake with the picture.
    /// </summary>
    public Vector2 viewShift { get; set; }

    public int pixelWidth => screen.width;

    public int pixelHeight => screen.height;

    /// <summary>Width over height of the world's screen.</summary>
    public float aspect => (float)screen.width / screen.height;

    /// <summary>
    /// World to camera space, row-vector form (<c>Vector3.Transform(p, m)</c>): the inverse of the camera's position
    /// and rotation, scale ignored. Left-handed: the camera looks along +z.
    /// </summary>
    public Matrix4x4 worldToCameraMatrix =>
        Matrix4x4.CreateTranslation(-transform.position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(transform.rotation));

    /// <summary>Camera to world space, the inverse of <see cref="worldToCameraMatrix"/>.</summary>
    public Matrix4x4 cameraToWorldMatrix =>
        Matrix4x4.CreateFromQuaternion(transform.rotation) * Matrix4x4.CreateTranslation(transform.position);

    /// <summary>
    /// Left-handed perspective, row-vector form: camera space to clip space with w = camera z. After the divide by
    /// w, x and y run −1 to 1 (y up) across the screen and z runs −1 at the near plane to +1 at the far plane (the
    /// OpenGL depth range). Front faces, clockwise in the world, stay clockwise on screen.
    /// </summary>
    public Matrix4x4 projectionMatrix
    {
        get
        {
            float yScale = 1f / MathF.Tan(fieldOfViewValue * 0.5f * DegToRad);
            float depth = farClip - nearClip;
            return new Matrix4x4(
                yScale / aspect, 0f, 0f, 0f,
                0f, yScale, 0f, 0f,
                0f, 0f, (farClip + nearClip) / depth, 1f,
                0f, 0f, -2f * farClip * nearClip / depth, 0f);
        }
    }

    /// <summary><see cref="worldToCameraMatrix"/> followed by <see cref="projectionMatrix"/>.</summary>
    public Matrix4x4 worldToClipMatrix => worldToCameraMatrix * projectionMatrix;

    /// <summary>
    /// The world point at screen pixel (x, y) — origin bottom-left, y up — and depth z along the camera's forward
    /// axis (not the distance along the ray).
    /// </summary>
    public Vector3 ScreenToWorldPoint(Vector3 screenPoint)
    {
        float tanHalf = MathF.Tan(fieldOfViewValue * 0.5f * DegToRad);
        float ndcX = 2f * screenPoint.X / pixelWidth - 1f;
        float ndcY = 2f * screenPoint.Y / pixelHeight - 1f;
        float depth = screenPoint.Z;
        var local = new Vector3(ndcX * tanHalf * aspect * depth, ndcY * tanHalf * depth, depth);
        return transform.position + Vector3.Transform(local, transform.rotation);
    }

    /// <summary>
    /// Screen pixel (x, y) — origin bottom-left, y up — and depth along the forward axis of a world point. Points
    /// behind the camera get a negative depth and mirrored x and y, as the projection does; a point exactly on the
    /// camera's plane (depth 0) has no screen position and gives infinite or NaN x and y.
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 worldPoint)
    {
        var local = Vector3.Transform(worldPoint - transform.position, Quaternion.Conjugate(transform.rotation));
        float tanHalf = MathF.Tan(fieldOfViewValue * 0.5f * DegToRad);
        float ndcX = local.X / (local.Z * tanHalf * aspect);
        float ndcY = local.Y / (local.Z * tanHalf);
        return new Vector3((ndcX + 1f) * 0.5f * pixelWidth, (ndcY + 1f) * 0.5f * pixelHeight, local.Z);
    }

    /// <summary>Window pixels (origin top-left, y down, as input reports them) to screen pixels (origin bottom-left, y up).</summary>
    public Vector2 ScreenPointFromWindow(Vector2 windowPixels) => new(windowPixels.X, pixelHeight - windowPixels.Y);

    /// <summary>Screen pixels (origin bottom-left, y up) to window pixels (origin top-left, y down).</summary>
    public Vector2 WindowPointFromScreen(Vector2 screenPixels) => new(screenPixels.X, pixelHeight - screenPixels.Y);

    int IRenderListEntry.renderListIndex { get; set; } = -1;

    private Screen screen =>
        gameObjectOrNull?.world?.screen ?? throw new InvalidOperationException($"Camera on '{gameObjectOrNull?.name}' is not in a world; it has no screen.");

    internal override void OnAddedToWorld()
    {
        registry = gameObject.world!.rendering;
        registry.cameras.Add(this);
    }

    internal override void OnRemovedFromWorld() => registry?.cameras.Remove(this);
}
