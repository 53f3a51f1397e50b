using System.Numerics;
using MergeRoll.Engine.Core;
using MergeRoll.Engine.Rendering;
using MergeRoll.Engine.UI;
using UIText = MergeRoll.Engine.UI.Text;

namespace MergeRoll.Desktop.Tests;

/// <summary>Small scenes for the window tests.</summary>
internal static class Scenes
{
    public static readonly Color Background = new(0.1f, 0.1f, 0.12f);

    /// <summary>A camera at <paramref name="position"/> looking along +z (pitched down by <paramref name="pitch"/> degrees) and a light from the upper left.</summary>
    public static Camera CameraAndLight(World world, Vector3 position, float pitch = 0f)
    {
        var cameraObject = new GameObject("Camera") { tag = Camera.MainCameraTag };
        cameraObject.transform.localPosition = position;
        cameraObject.transform.localEulerAngles = new Vector3(pitch, 0f, 0f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.backgroundColor = Background;
        camera.farClipPlane = 500f;
        world.Add(cameraObject);

        var sun = new GameObject("Sun");
        // Travelling right, down and forward (pitched 37.5° down, turned 50° right): the upper left of a sphere faces it.
        sun.transform.localEulerAngles = new Vector3(37.5f, 50f, 0f);
        var light = sun.AddComponent<Light>();
        light.intensity = 1f;
        world.Add(sun);
        world.renderSettings.ambientColor = new Color(0.15f, 0.15f, 0.15f);
        return camera;
    }

    public static GameObject Sphere(World world, Vector3 position, float radius, Color color, int segments = 32, int rings = 24)
    {
        var ball = new GameObject("Sphere");
        ball.transform.localPosition = position;
        ball.AddComponent<MeshFilter>().mesh = MeshFactory.Sphere(radius, segments, rings);
        ball.AddComponent<MeshRenderer>().sharedMaterial = new Material(ShaderKind.LitCurved) { color = color };
        world.Add(ball);
        return ball;
    }

    public static GameObject Box(World world, Vector3 center, Vector3 size, Color color)
    {
        var box = new GameObject("Box");
        box.transform.localPosition = center;
        box.AddComponent<MeshFilter>().mesh = MeshFactory.Box(size);
        box.AddComponent<MeshRenderer>().sharedMaterial = new Material(ShaderKind.LitCurved) { color = color };
        world.Add(box);
        return box;
    }

    /// <summary>A canvas holding one text in a rectangle of <paramref name="size"/> canvas units at the centre.</summary>
    public static UIText CanvasText(World world, string value, Vector2 size, float fontSize)
    {
        var canvas = UIObject.Create("Canvas");
        canvas.AddComponent<Canvas>();
        var label = UIObject.Create("Label", canvas.transform);
        UIObject.Rect(label).sizeDelta = size;
        var text = label.AddComponent<UIText>();
        text.text = value;
        text.fontSize = fontSize;
        text.color = Color.white;
        world.Add(canvas);
        return text;
    }
}
