using System.Numerics;
using MergeRoll.Engine.Core;
using MergeRoll.Engine.Rendering;
using MergeRoll.Game.MainGame.Content.Hats;

namespace MergeRoll.Desktop.Tests.Look;

/// <summary>The game's balls and hats put in front of a plain camera, and where they land on screen.</summary>
internal static class LookScenes
{
    public static readonly Mesh BallMesh = MeshFactory.Sphere(0.5f, 40, 28);

    /// <summary>A camera at <paramref name="eye"/> on a plain background, looking along +z, with a soft light from above-front.</summary>
    public static Camera Camera(World world, Vector3 eye, Color background)
    {
        var cameraObject = new GameObject("Camera") { tag = Engine.Rendering.Camera.MainCameraTag };
        cameraObject.transform.localPosition = eye;
        var camera = cameraObject.AddComponent<Camera>();
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = background;
        camera.farClipPlane = 100f;
        world.Add(cameraObject);
        var sun = new GameObject("Sun");
        sun.transform.localEulerAngles = new Vector3(38f, 28f, 0f);
        sun.AddComponent<Light>().intensity = 0.85f;
        world.Add(sun);
        world.renderSettings.ambientColor = new Color(0.5f, 0.53f, 0.6f);
        world.renderSettings.fog = false;
        return camera;
    }

    /// <summary>A ball of the given scale (diameter) with the look's material, unturned.</summary>
    public static GameObject Ball(Material material, Vector3 centre, float scale)
    {
        var ball = new GameObject("Ball");
        ball.transform.localPosition = centre;
        ball.transform.localScale = new Vector3(scale);
        ball.AddComponent<MeshFilter>().mesh = BallMesh;
        var renderer = ball.AddComponent<MeshRenderer>();
        renderer.sharedMaterial = material;
        renderer.castShadows = false;
        return ball;
    }

    /// <summary>
    /// Hat <paramref name="index"/> on <paramref name="ball"/>, as the ball's hat object carries it: the anchor at
    /// yoffset × scale / 1.2 above the centre and scaled by scale / 1.2, the model under it turned half a turn
    /// (its front to the camera) and scaled by the hat's scale.
    /// </summary>
    public static void PutHatOn(GameObject ball, int index, World world)
    {
        var placement = HatCatalog.PlacementOf(index);
        float ballScale = ball.transform.localScale.X;
        float ratio = ballScale / 1.2f;
        var anchor = new GameObject("Anchor");
        anchor.transform.localPosition = ball.transform.localPosition + new Vector3(0f, placement.yoffset * ratio, 0f);
        anchor.transform.localScale = new Vector3(ratio);
        var hat = HatCatalog.Templates[index].Build();
        hat.transform.SetParent(anchor.transform, worldPositionStays: false);
        hat.transform.localRotation = Euler.ToQuaternion(0f, 180f, 0f);
        hat.transform.localScale = new Vector3(placement.scale);
        world.Add(anchor);
    }

    /// <summary>The topmost point of a sphere's outline as the camera sees it (where a sight line grazes it).</summary>
    public static Vector3 OutlineTop(Camera camera, Vector3 centre, float radius)
    {
        var toCentre = centre - camera.transform.position;
        float distance = toCentre.Length();
        var view = toCentre / distance;
        var up = Vector3.Normalize(Vector3.UnitY - Vector3.Dot(Vector3.UnitY, view) * view);
        float sin = radius / distance, cos = MathF.Sqrt(1f - sin * sin);
        return centre + radius * (cos * up - sin * view);
    }

    /// <summary>A world point's pixel in the captured picture (rows from the top).</summary>
    public static (int x, int y) Pixel(Camera camera, Vector3 point, int height)
    {
        var screen = camera.WorldToScreenPoint(point);
        return ((int)MathF.Round(screen.X), height - (int)MathF.Round(screen.Y));
    }
}
