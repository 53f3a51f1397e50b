namespace MergeRoll.Game.MainGame.Content.Gallery;

/// <summary>
/// Places the gallery on the 720-wide canvas and puts the 3D objects exactly behind their canvas places: the
/// camera looks along +z at the plane z = 0 through a narrow lens, so a canvas point maps to a point of that plane.
/// Canvas coordinates have their origin at the bottom-left, y up.
/// </summary>
internal sealed class GalleryLayout
{
    public const float CanvasWidth = 720f;

    /// <summary>Vertical field of view: narrow, so balls at the edges are not drawn oval.</summary>
    public const float FieldOfView = 12f;

    /// <summary>
    /// Distance from the camera to the plane the balls stand in. The gallery is kept small in world units: the
    /// desktop renderer takes any flat piece half a unit across for track ground, and a hat brim must not count.
    /// </summary>
    public const float Distance = 6f;

    public GalleryLayout(int screenWidth, int screenHeight)
    {
        CanvasHeight = CanvasWidth * screenHeight / screenWidth;
        float halfHeight = Distance * MathF.Tan(FieldOfView * 0.5f * MathF.PI / 180f);
        WorldPerCanvasUnit = 2f * halfHeight / CanvasHeight;
    }

    public float CanvasHeight { get; }

    /// <summary>World units per canvas unit on the balls' plane.</summary>
    public float WorldPerCanvasUnit { get; }

    public Vector3 CameraPosition => new(0f, 0f, -Distance);

    /// <summary>The point of the balls' plane behind canvas point (<paramref name="x"/>, <paramref name="y"/>).</summary>
    public Vector3 ToWorld(float x, float y) =>
        new((x - CanvasWidth * 0.5f) * WorldPerCanvasUnit, (y - CanvasHeight * 0.5f) * WorldPerCanvasUnit, 0f);
}
