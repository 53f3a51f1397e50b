using MergeRoll.Engine.Rendering;
using MergeRoll.Engine.Scenes;
using MergeRoll.Engine.UI;
using MergeRoll.Game.MainGame.Content.Hats;
using MergeRoll.Game.MainGame.Content.Looks;

namespace MergeRoll.Game.MainGame.Content.Gallery;

/// <summary>
/// A still scene that shows the game's looks for review: the 99 ball looks in a 9 × 11 grid (a row per theme,
/// labelled, a column per size headed by its number in its colour) and the 26 hats, each on a ball the way the
/// ball's hat object carries it, labelled with its name. A host renders a frame of it and saves the picture.
/// </summary>
public static class GalleryScene
{
    public const string SceneName = "Gallery";

    private const float Margin = 12f;
    private const float ThemeLabelWidth = 104f;
    private const float LookRowHeight = 56f;
    private const float LookBallDiameter = 50f;
    private const int HatColumns = 6;
    private const float HatRowHeight = 128f;
    private const float HatBallDiameter = 50f;

    /// <summary>Ball scale the hats are shown at (a ball of size 4): big enough that the hat rides as in most of a run.</summary>
    private const float HatBallScale = 1.6f;

    /// <summary>Looked at from a little above, as the game's camera does.</summary>
    private static readonly Quaternion LookTilt = Euler.ToQuaternion(-20f, 0f, 0f);
    private static readonly Quaternion HatTilt = Euler.ToQuaternion(-14f, -18f, 0f);
    private static readonly Color Ink = new(0.16f, 0.18f, 0.24f);
    private static readonly Mesh Sphere = MeshFactory.Sphere(0.5f, 40, 28);

    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.scenes.Register(SceneName, Build);
    }

    public static void Build(SceneBuilder builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        var world = builder.world;
        var layout = new GalleryLayout(world.screen.width, world.screen.height);
        world.renderSettings.ambientColor = new Color(0.5f, 0.53f, 0.6f);
        world.renderSettings.fog = false;
        world.shaderGlobals.SetFloat("_CurveStrength", 0f);

        var cameraObject = new GameObject("Gallery Camera") { tag = Camera.MainCameraTag };
        cameraObject.transform.position = layout.CameraPosition;
        var camera = cameraObject.AddComponent<Camera>();
        camera.fieldOfView = GalleryLayout.FieldOfView;
        camera.nearClipPlane = 1f;
        camera.farClipPlane = 20f;
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = new Color(0.93f, 0.95f, 0.97f);
        builder.Add(cameraObject);

        var sun = new GameObject("Gallery Light");
        sun.transform.localEulerAngles = new Vector3(38f, 28f, 0f);
        var light = sun.AddComponent<Light>();
        light.color = new Color(1f, 0.96f, 0.9f);
        light.intensity = 0.85f;
        builder.Add(sun);

        var canvasObject = UIObject.Create("Gallery Canvas");
        canvasObject.AddComponent<Canvas>();
        var labels = canvasObject.transform;
        var balls = new GameObject("Gallery Balls");

        float top = layout.CanvasHeight - Margin;
        Label(labels, "BALL LOOKS · 9 THEMES × 11 SIZES", GalleryLayout.CanvasWidth * 0.5f, top - 16f, GalleryLayout.CanvasWidth, 30f, 26f, Ink);
        top -= 40f;
        float cell = (GalleryLayout.CanvasWidth - Margin - ThemeLabelWidth) / BallColors.Count;
        for (int size = 0; size < BallColors.Count; size++)
        {
            float x = ThemeLabelWidth + cell * (size + 0.5f);
            Label(labels, (size + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), x, top - 10f, cell, 22f, 22f, BallColors.Of(size));
        }
        top -= 22f;
        for (int theme = 0; theme < BallThemes.Count; theme++)
        {
            float y = top - LookRowHeight * (theme + 0.5f);
            Label(labels, BallThemes.NameOf((BallTheme)theme), Margin + (ThemeLabelWidth - Margin) * 0.5f, y, ThemeLabelWidth - Margin, 40f, 17f, Ink);
            for (int size = 0; size < BallColors.Count; size++)
            {
                float x = ThemeLabelWidth + cell * (size + 0.5f);
                var ball = Ball($"Look {theme} {size}", BallLooks.Of((BallTheme)theme, size), LookBallDiameter * layout.WorldPerCanvasUnit);
                ball.transform.SetParent(balls.transform, worldPositionStays: false);
                ball.transform.localPosition = layout.ToWorld(x, y);
                ball.transform.localRotation = LookTilt;
            }
        }
        top -= LookRowHeight * BallThemes.Count + 10f;

        Label(labels, "HATS · 26", GalleryLayout.CanvasWidth * 0.5f, top - 16f, GalleryLayout.CanvasWidth, 30f, 26f, Ink);
        top -= 34f;
        float hatCell = (GalleryLayout.CanvasWidth - 2f * Margin) / HatColumns;
        for (int i = 0; i < HatCatalog.Count; i++)
        {
            int row = i / HatColumns, column = i % HatColumns;
            int inRow = Math.Min(HatColumns, HatCatalog.Count - row * HatColumns);
            float x = GalleryLayout.CanvasWidth * 0.5f + hatCell * (column - (inRow - 1) * 0.5f);
            float rowTop = top - HatRowHeight * row;
            float ballY = rowTop - HatRowHeight + 26f + HatBallDiameter * 0.5f;
            var stand = HatStand(i, HatBallDiameter * layout.WorldPerCanvasUnit);
            stand.transform.SetParent(balls.transform, worldPositionStays: false);
            stand.transform.localPosition = layout.ToWorld(x, ballY);
            Label(labels, HatCatalog.PlacementOf(i).name, x, rowTop - HatRowHeight + 12f, hatCell, 22f, 15f, Ink);
        }

        builder.Add(balls);
        builder.Add(canvasObject);
    }

    /// <summary>A ball of the given diameter in world units.</summary>
    private static GameObject Ball(string name, Material material, float diameter)
    {
        var ball = new GameObject(name);
        ball.transform.localScale = new Vector3(diameter);
        ball.AddComponent<MeshFilter>().mesh = Sphere;
        var renderer = ball.AddComponent<MeshRenderer>();
        renderer.sharedMaterial = material;
        // Standing in the air, with no ground to fall on.
        renderer.castShadows = false;
        return ball;
    }

    /// <summary>
    /// Hat <paramref name="index"/> on a ball, arranged as the ball's hat object arranges it for a ball of
    /// <see cref="HatBallScale"/>: the anchor at yoffset × scale / 1.2 above the centre, scaled by scale / 1.2, the
    /// model under it turned half a turn and scaled by the hat's scale. The whole stand is then shrunk to fit.
    /// </summary>
    private static GameObject HatStand(int index, float ballDiameter)
    {
        var placement = HatCatalog.PlacementOf(index);
        var stand = new GameObject($"Hat {index}");
        stand.transform.localScale = new Vector3(ballDiameter / HatBallScale);
        stand.transform.localRotation = HatTilt;
        var ball = Ball("Ball", BallLooks.Of(BallTheme.Simple, (index + 3) % BallColors.Count), HatBallScale);
        ball.transform.SetParent(stand.transform, worldPositionStays: false);
        var anchor = new GameObject("Anchor");
        anchor.transform.SetParent(stand.transform, worldPositionStays: false);
        float ratio = HatBallScale / 1.2f;
        anchor.transform.localPosition = new Vector3(0f, placement.yoffset * ratio, 0f);
        anchor.transform.localScale = new Vector3(ratio);
        var hat = HatCatalog.Templates[index].Build();
        hat.transform.SetParent(anchor.transform, worldPositionStays: false);
        hat.transform.localRotation = Euler.ToQuaternion(0f, 180f, 0f);
        hat.transform.localScale = new Vector3(placement.scale);
        return stand;
    }

    private static void Label(Transform canvas, string text, float x, float y, float width, float height, float fontSize, Color color)
    {
        var label = UIObject.Create(text, canvas);
        var rect = UIObject.Rect(label);
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.Zero;
        rect.sizeDelta = new Vector2(width, height);
        rect.anchoredPosition = new Vector2(x, y);
        var t = label.AddComponent<Text>();
        t.text = text;
        t.fontSize = fontSize;
        t.bold = true;
        t.color = color;
        t.raycastTarget = false;
    }
}
