using System.Numerics;
using MergeRoll.DesktopSdk;
using MergeRoll.Engine.Core;
using MergeRoll.Engine.Raylib.Hosting;
using MergeRoll.Engine.Rendering;
using MergeRoll.Engine.UI;
using MergeRoll.Game.MainGame.Scripts.Player;
using MergeRoll.Services.Ads;
using MergeRoll.Services.Core;

namespace MergeRoll.Desktop.Tests;

/// <summary>The desktop ads network's overlay in the real window, over a screen-filling game button and the game's finger tracking.</summary>
[Collection(WindowCollection.Name)]
public sealed class AdOverlayTests(WindowFixture window)
{
    private const int GameFinger = 0, KeptFinger = 77;

    private readonly DesktopMobileAds ads = new(
        new AdsSimulationOptions { InitializeDelay = TimeSpan.Zero, LoadDelay = TimeSpan.Zero, BannerHeightFraction = 0.1 },
        new MainThreadDispatcher());

    private int gameClicks, quieted, restored;
    private KXPlayerInputManager tracking = null!;

    [WindowFact]
    public void An_interstitial_takes_every_tap_pauses_the_game_and_gives_taps_time_and_sound_back_when_closed()
    {
        ads.SetiOSAppPauseOnBackground(true);
        Build();
        var world = window.world;
        world.input.FeedPointerDown(GameFinger, new Vector2(225f, 600f));
        world.input.FeedPointerDown(KeptFinger, new Vector2(300f, 600f));
        window.Frames(2);
        Assert.True(tracking.IsTouchDown);

        Show(FullScreenAdKind.Interstitial);
        var covered = window.Frames(3);
        Keep(covered, "interstitial");
        Assert.True(IsWarm(covered[70, 600]), $"the ad's card is drawn over the game, got {covered[70, 600]}");
        Assert.Equal(0f, world.time.timeScale);
        Assert.True(quieted > 0);
        Assert.True(tracking.IsTouchUp, "the finger held when the ad opened was lifted");
        Assert.True(world.input.isSuspended);
        Assert.NotNull(world.input.FindFinger(KeptFinger));

        Tap(world, new Vector2(225f, 400f), 7);
        Tap(world, new Vector2(430f, 20f), 8);
        Assert.Equal(FullScreenAdKind.Interstitial, ads.FullScreen.State.Kind);
        Assert.Equal(0, gameClicks);
        Assert.Equal((new Vector2(225f, 600f), true), (tracking.TouchPosition, tracking.IsTouchUp));
        world.input.FeedPointerUp(KeptFinger, new Vector2(300f, 600f));

        window.Frames(120);
        Tap(world, CloseButtonCentre(world), 9);
        window.Frames(2);

        Assert.Equal(FullScreenAdKind.None, ads.FullScreen.State.Kind);
        Assert.Equal(1f, world.time.timeScale);
        Assert.Equal(1, restored);
        Assert.False(world.input.isSuspended);
        Tap(world, new Vector2(225f, 400f), 10);
        Assert.Equal(1, gameClicks);
        Assert.Equal(new Vector2(225f, 400f), tracking.TouchPosition);
    }

    [WindowFact]
    public void A_rewarded_video_counts_down_and_without_the_pause_request_leaves_game_time_running()
    {
        Build();
        Show(FullScreenAdKind.Rewarded);
        var counting = window.Frames(60);
        Keep(counting, "rewarded");
        Assert.Equal(1f, window.world.time.timeScale);
        Assert.Equal(0, quieted);
        var state = ads.FullScreen.State;
        Assert.True(state.RewardCountdownSeconds is > 3.5f and < 4.5f, $"countdown {state.RewardCountdownSeconds}");
        Assert.True(state.CanClose);

        window.Frames(250);
        Assert.True(ads.FullScreen.State.RewardEarned);
    }

    [WindowFact]
    public void A_shown_banner_is_a_strip_at_the_bottom_that_catches_taps_there_only()
    {
        Build();
        var banner = ads.CreateBannerView("ca-app-pub-1234567890123456/1234567890", AdSize.Banner, AdPosition.Bottom);
        var loaded = new ManualResetEventSlim();
        banner.OnBannerAdLoaded += loaded.Set;
        banner.LoadAd(new AdRequest());
        Assert.True(loaded.Wait(TimeSpan.FromSeconds(5)));

        var frame = window.Frames(3);
        Keep(frame, "banner");
        Assert.True(Pixels.Brightness(frame[20, 795]) > 0.9f, "the strip is light at the bottom edge");
        Assert.True(Pixels.Brightness(frame[20, 700]) < 0.5f, "the game shows above the strip");
        Tap(window.world, new Vector2(225f, 790f), 11);
        Assert.Equal(0, gameClicks);
        Tap(window.world, new Vector2(225f, 400f), 12);
        Assert.Equal(1, gameClicks);
    }

    private void Build() => window.Show(world =>
    {
        Scenes.CameraAndLight(world, Vector3.Zero);
        var canvas = UIObject.Create("GameCanvas");
        canvas.AddComponent<Canvas>().sortingOrder = 10;
        var face = UIObject.Create("GameButton", canvas.transform);
        var rt = UIObject.Rect(face);
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.sizeDelta = Vector2.Zero;
        face.AddComponent<Image>().color = new Color(0.1f, 0.3f, 0.2f);
        face.AddComponent<Button>().onClick.AddListener(() => gameClicks++);
        world.Add(canvas);
        var input = new GameObject("PlayerInputManager");
        tracking = input.AddComponent<KXPlayerInputManager>();
        world.Add(input);
        AdOverlay.Attach(world, ads, () => quieted++, () => restored++, KeptFinger);
    });

    private void Show(FullScreenAdKind kind)
    {
        var shown = new ManualResetEventSlim();
        const string Unit = "ca-app-pub-1234567890123456/1234567890";
        if (kind == FullScreenAdKind.Interstitial)
            ads.LoadInterstitialAd(Unit, new AdRequest(), (ad, _) => { ad!.Show(); shown.Set(); });
        else
            ads.LoadRewardedAd(Unit, new AdRequest(), (ad, _) => { ad!.Show(_ => { }); shown.Set(); });
        Assert.True(shown.Wait(TimeSpan.FromSeconds(5)), "the ad loaded and opened");
    }

    private void Tap(World world, Vector2 at, int finger)
    {
        world.input.FeedPointerDown(finger, at);
        window.Frames(1);
        world.input.FeedPointerUp(finger, at);
        window.Frames(1);
    }

    private static Vector2 CloseButtonCentre(World world) =>
        UIObject.Rect(world.Find(AdOverlay.CloseButtonName)!).GetScreenRect().center;

    private static bool IsWarm((byte r, byte g, byte b) c) => c.r > 200 && c.g is > 90 and < 180 && c.b < 100;

    private static void Keep(FrameCapture picture, string name)
    {
        Directory.CreateDirectory(WindowFixture.screenshotFolder);
        picture.SavePng(Path.Combine(WindowFixture.screenshotFolder, $"AdOverlay_{name}.png"));
    }
}
