using MergeRoll.Engine.Audio;
using MergeRoll.Engine.Rendering;
using MergeRoll.Engine.Scenes;
using MergeRoll.Engine.UI;
using MergeRoll.Game.MainGame.Content.Screens;
using MergeRoll.Game.MainGame.Scripts.Data;
using MergeRoll.Game.MainGame.Scripts.Helpers;
using MergeRoll.Game.MainGame.Scripts.UI;
using MergeRoll.Game.MainGame.Scripts.UI.Layers;
using MergeRoll.Services.Consent;

namespace MergeRoll.Game.MainGame.Content.Scenes;

/// <summary>
/// The splash scene in code: the data hub (kept for the whole run; a new one made by the controller in the frame
/// after the first), one canvas with the sky gradient, three
/// growing balls, the title "MERGE ROLL" and the loading bar, the splash controller with its intro source, the
/// services core's start-up, and the desktop consent form drawn over it all when the consent SDK has one.
/// </summary>
public static class SplashSceneBuilder
{
    public const string ControllerName = "SplashScene";
    public const string GameServicesName = "InitializeGameServices";
    public const string LoadingBarName = "LoadingBar";
    public const string TitleText = "MERGE ROLL";

    // Sampled point-wise at about a row per screen row: as smooth as a blended picture, and it needs no smaller
    // copies (making the process's first ones costs the first frame about 0.1 s). Repeating, as the plain white
    // texture of the other shapes does (a one-pixel-wide picture stretched over the screen looks the same either
    // way): a software renderer compiles each new sampling on its first draw, about 25 ms of the first frame.
    private const int GradientRows = 1024;

    private static readonly Color Horizon = new(1f, 0.91f, 0.76f);
    private static readonly Color Zenith = new(0.16f, 0.47f, 0.96f);

    // Three sizes of ball, cool to warm, as a merge grows them.
    private static readonly (Color color, float size, Vector2 place, string mark)[] Balls =
    [
        (new Color(0.25f, 0.70f, 0.98f), 120f, new Vector2(-200f, 40f), "1"),
        (new Color(0.55f, 0.85f, 0.35f), 170f, new Vector2(-40f, 70f), "2"),
        (new Color(1f, 0.55f, 0.25f), 230f, new Vector2(170f, 100f), "3"),
    ];

    /// <summary>
    /// Builds the scene into <paramref name="builder"/>; <paramref name="fillInputs"/> supplies the data hub's
    /// authored inputs when no hub exists yet.
    /// </summary>
    public static KXUISplashScene Build(SceneBuilder builder, Action<KXDataConfig> fillInputs)
    {
        ArgumentNullException.ThrowIfNull(builder);
        // A hub kept from an earlier splash is ready at once; a new one waits for the content, so the controller
        // makes it once the first frame is shown.
        var world = builder.world;
        bool hubReady = KXDataConfig.Instance.isActiveAndEnabled;
        if (hubReady) GameBootstrap.EnsureDataConfig(world, fillInputs);

        var canvasObject = builder.Add(UIObject.Create("SplashCanvas"));
        canvasObject.AddComponent<Canvas>();
        var canvas = canvasObject.transform;
        Sky(canvas);
        foreach (var ball in Balls) Ball(canvas, ball.color, ball.size, ball.place, ball.mark);

        ScreenKit.Label(canvas, "TxtTitle", new Vector2(0f, 330f), new Vector2(680f, 150f), TitleText, 100f);
        LoadingBar(canvas);
        // The consent form comes over the splash and takes its answer from the keys too.
        FocusRingScreen.Build(builder);

        var controllerObject = builder.Add(new GameObject(ControllerName));
        var splash = controllerObject.AddComponent<KXUISplashScene>();
        splash.mAudioIntro = controllerObject.AddComponent<AudioSource>();
        if (!hubReady) splash.mMakeDataHub = () => GameBootstrap.EnsureDataConfig(world, fillInputs);
        builder.Add(new GameObject(GameServicesName)).AddComponent<KXInitializeGameServices>();

        if (KXServices.userConsent is DesktopUserConsent consent)
        {
            splash.mConsentForm = consent.Form;
            builder.Add(ConsentFormBuilder.Build(consent.Form).gameObject);
        }
        return splash;
    }

    /// <summary>A full-screen picture fading from a warm horizon at the bottom to a saturated blue at the top.</summary>
    private static void Sky(Transform canvas)
    {
        var texture = new Texture2D(1, GradientRows, "SplashSky") { filterMode = FilterMode.Point, wrapMode = TextureWrapMode.Repeat };
        for (int y = 0; y < GradientRows; y++)
        {
            // Row 0 is the top; the blue deepens faster near the top, as the sky does.
            float up = 1f - y / (GradientRows - 1f);
            texture.SetPixel(0, y, Color.Lerp(Horizon, Zenith, MathF.Pow(up, 0.8f)));
        }
        var sky = ScreenKit.Fill(canvas, "Sky");
        var image = sky.AddComponent<Image>();
        image.texture = texture;
        image.raycastTarget = false;
    }

    private static void Ball(Transform canvas, Color color, float size, Vector2 place, string mark)
    {
        var shadow = ScreenKit.Icon(canvas, "BallShadow" + mark, place + new Vector2(0f, -size * 0.55f), size * 0.8f, ImageShape.Circle, ScreenKit.Shadow);
        UIObject.Rect(shadow.gameObject).sizeDelta = new Vector2(size * 0.8f, size * 0.22f);
        var ball = ScreenKit.Icon(canvas, "Ball" + mark, place, size, ImageShape.Circle, color);
        ScreenKit.Icon(ball.transform, "Shine", new Vector2(-size * 0.2f, size * 0.22f), size * 0.3f, ImageShape.Circle, Color.white.WithAlpha(0.45f));
        ScreenKit.Label(ball.transform, "Mark", Vector2.Zero, new Vector2(size, size), mark, size * 0.45f);
    }

    private static void LoadingBar(Transform canvas)
    {
        ScreenKit.Label(canvas, "TxtLoading", new Vector2(0f, -380f), new Vector2(500f, 60f), "LOADING...", 40f);
        var track = ScreenKit.Box(canvas, "LoadingTrack", new Vector2(0f, -450f), new Vector2(500f, 50f));
        ScreenKit.Paint(track, ScreenKit.PanelInset.WithAlpha(0.75f), corner: 25f).raycastTarget = false;
        var fill = ScreenKit.Box(track.transform, LoadingBarName, Vector2.Zero, new Vector2(484f, 36f));
        var image = ScreenKit.Paint(fill, ScreenKit.Gold, corner: 18f);
        image.raycastTarget = false;
        image.fillMethod = FillMethod.Horizontal;
        image.fillAmount = 0f;
        fill.AddComponent<KXLayerLoading>();
    }
}
