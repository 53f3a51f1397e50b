using MergeRoll.Engine.Audio;
using MergeRoll.Engine.Physics;
using MergeRoll.Engine.Rendering;
using MergeRoll.Engine.Scenes;
using MergeRoll.Engine.UI;
using MergeRoll.Game.MainGame.Content.Screens;
using MergeRoll.Game.MainGame.Scripts;
using MergeRoll.Game.MainGame.Scripts.Common;
using MergeRoll.Game.MainGame.Scripts.Data;
using MergeRoll.Game.MainGame.Scripts.Player;
using MergeRoll.Game.MainGame.Scripts.Tracks;
using MergeRoll.Game.MainGame.Scripts.UI;
using MergeRoll.Game.MainGame.Scripts.UI.Items;

namespace MergeRoll.Game.MainGame.Content.Scenes;

/// <summary>
/// The main scene in code: the data hub if the splash has not made it, then the run's 3D half — input, track
/// manager, the player's ball with its components and hat, the follow camera with its helper, the sea floor and the
/// sweeper plane, confetti, sky, light, fog and the world bend — and the screen half on top of it.
/// </summary>
public static class MainSceneBuilder
{
    /// <summary>
    /// Vertical field of view. In a 9:16 window an 8-wide road spans about two thirds of the width at the ball,
    /// with room on both sides to see an edge coming, and the ball sits near the middle of the picture.
    /// </summary>
    public const float FieldOfView = 62f;

    /// <summary>How strongly the world bends away: the road stays in view for about 45 units before it dips over the crest.</summary>
    public const float CurveStrength = 0.0018f;

    /// <summary>Layer order of the top panels, above the menu and the popups.</summary>
    public const int TopPanelsLayer = 20;

    private const float SeaFloorY = -14f;
    private const float SweeperY = -60f;

    /// <summary>
    /// Adds the whole main scene to <paramref name="builder"/>: the 3D half, then the menu, popups, shop and top
    /// panels wired to it. <paramref name="fillInputs"/> supplies the data hub's authored inputs when no splash has
    /// made the hub; <paramref name="showFrameRate"/> shows the frame-rate readout.
    /// </summary>
    public static MainScene3D Build(SceneBuilder builder, Action<KXDataConfig> fillInputs, bool showFrameRate = false)
    {
        var scene = Build3D(builder, fillInputs);
        MainSceneScreens.Build(builder, scene, showFrameRate);
        return scene;
    }

    /// <summary>
    /// Adds the 3D half of the main scene to <paramref name="builder"/> and returns what the screen half wires to.
    /// <paramref name="fillInputs"/> supplies the data hub's authored inputs when no splash has made the hub.
    /// </summary>
    public static MainScene3D Build3D(SceneBuilder builder, Action<KXDataConfig> fillInputs)
    {
        ArgumentNullException.ThrowIfNull(builder);
        GameBootstrap.EnsureDataConfig(builder.world, fillInputs);
        var world = builder.world;
        world.time.fixedDeltaTime = MainScenePhysics.FixedStep;
        MainSceneLook.ApplyAtmosphere(world);

        builder.Add(new GameObject("WorldCurver")).AddComponent<WorldCurver>().curveStrength = CurveStrength;
        builder.Add(new GameObject("PlayerInputManager")).AddComponent<KXPlayerInputManager>();
        builder.Add(MainSceneLook.Sun());

        // The controller's own object is the top screen layer: ribbons and flying coins go over everything.
        var sceneObject = builder.Add(UIObject.Create("MainScene"));
        sceneObject.AddComponent<Canvas>().sortingOrder = TopPanelsLayer;
        var mainScene = sceneObject.AddComponent<KXUIMainScene>();
        mainScene.mAudioSoundFX = sceneObject.AddComponent<AudioSource>();
        mainScene.m_CanvasTopPanels = sceneObject;

        var helper = builder.Add(new GameObject("CameraHelper"));
        var cameraObject = builder.Add(new GameObject("Main Camera") { tag = Camera.MainCameraTag });
        var camera = cameraObject.AddComponent<Camera>();
        camera.fieldOfView = FieldOfView;
        camera.nearClipPlane = 0.3f;
        camera.farClipPlane = 400f;
        MainSceneLook.ApplySky(camera);
        var cameraController = cameraObject.AddComponent<KXCameraController>();
        cameraObject.AddComponent<KXScreenShake>();
        cameraController.goHelper = helper;

        var trackObject = builder.Add(new GameObject("TrackManager"));
        var trackManager = trackObject.AddComponent<KXTrackManager>();
        var music = builder.Add(new GameObject("Music")).AddComponent<KXMusicPlayer>();
        music.source = music.gameObject.AddComponent<AudioSource>();
        music.trackManager = trackManager;

        var player = PlayerBallBuilder.Build(builder, trackManager, cameraController, camera);
        cameraController.target = player.gameObject;
        var ghost = GhostBallBuilder.Build(builder, camera, player.GetComponent<KXGhostRecorder>()!);

        trackManager.mPlayer = player;
        trackManager.mMainScene = mainScene;
        // The shop's display balls wait in front of the start; the level load places them at the level's height.
        var shopBalls = builder.Add(ShopBuilder.BuildDisplayBalls());
        shopBalls.AddComponent<ShopBallsStage>().player = player.transform;
        trackManager.mPanelBalls = shopBalls;
        var (left, right) = GameContent.Confetti;
        trackManager.mParConfetti1 = builder.Add(Inactive(left.Build()));
        trackManager.mParConfetti2 = builder.Add(Inactive(right.Build()));

        builder.Add(SeaFloor());
        builder.Add(Sweeper());

        mainScene.mMainCamera = camera;
        mainScene.mMainPlayer = player.gameObject;
        mainScene.m_TrackManager = trackManager;
        return new MainScene3D(mainScene, trackManager, player, cameraController, camera, shopBalls, ghost);
    }

    /// <summary>Confetti waits switched off until the level is completed.</summary>
    private static GameObject Inactive(GameObject obj)
    {
        obj.SetActive(false);
        return obj;
    }

    /// <summary>The kill volume under every track: a trigger.</summary>
    private static GameObject SeaFloor()
    {
        var floor = new GameObject("SeaFloor") { tag = ENUM_TAG_GAME.SeaFloor };
        floor.transform.position = new Vector3(0f, SeaFloorY, 400f);
        var box = floor.AddComponent<BoxCollider>();
        box.size = new Vector3(600f, 4f, 1200f);
        box.isTrigger = true;
        floor.AddComponent<KXSeaFloor>();
        return floor;
    }

    /// <summary>A solid plane far below the sea floor: it removes what the sea floor lets through (dropped balls).</summary>
    private static GameObject Sweeper()
    {
        var plane = new GameObject("PlaneScan");
        plane.transform.position = new Vector3(0f, SweeperY, 400f);
        plane.AddComponent<BoxCollider>().size = new Vector3(800f, 2f, 1600f);
        plane.AddComponent<KXPlaneScan>();
        return plane;
    }
}
