/*
 * Drives the main scene's menu with simulated time and taps, and checks where its elements stand
 * before, during and after each transition. Most tests create a RunHost, wait 1.3 s for the menu
 * to slide in, act through a named control or a direct call, run on and compare positions, scales
 * and button states. The small helpers at the top read that state through KXUIMainScene.Instance.
 * That instance and the other helpers are process-wide, so the class belongs to the shared game
 * collection, and a test that reloads the scene must read Controller again.
 */
using MergeRoll.Engine.Hosting;
using MergeRoll.Engine.UI;
using MergeRoll.Game.Composition;
using MergeRoll.Game.MainGame.Content.Scenes;
using MergeRoll.Game.MainGame.Content.Screens;
using MergeRoll.Game.MainGame.Scripts.Common.MobileAds;
using MergeRoll.Game.MainGame.Scripts.Data;
using MergeRoll.Game.MainGame.Scripts.UI;
using MergeRoll.Game.Tests.Gameplay;

namespace MergeRoll.Game.Tests.MainScene;

/// <summary>The main menu of the whole main scene: layout, sliding in and out, the first tap, badge and shops.</summary>
[Collection(GameCollection.Name)]
public sealed class MainMenuTests
{
    /// <summary>
    /// Slide distance in canvas units on a 9:16 screen, whatever its pixel size.
    /// </summary>
    private const float Phone = 378f;

    /// <summary>
    /// Looked up on each use, so after a scene reload it gives the new controller and not the one
    /// held before.
    /// </summary>
    private static KXUIMainScene Controller => KXUIMainScene.Instance!;

    private static Vector3 At(GameObject? obj) => obj!.transform.localPosition;

    private static float Scale(GameObject? obj) => obj!.transform.localScale.X;

    private static bool Takes(GameObject? obj) => obj!.GetComponent<Button>()!.enabled;

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
        Assert.Equal(expected.Z, actual.Z, 2);
    }

    /// <summary>Every sliding element at its home shifted by the given amounts (coin side, button side).</summary>
    private static void AssertMenuAt(float coinShift, float buttonShift)
    {
        // A negative shift moves the coin side out to the left, a positive one moves the buttons
        // out to the right. The hidden menu is therefore (-378, 378) on a phone, and an open shop
        // is (0, 378).
        var s = Controller;
        var left = new Vector3(coinShift, 0f, 0f);
        var right = new Vector3(buttonShift, 0f, 0f);
        AssertNear(s.posPanelCoin + left, At(s.m_PanelCoin));
        AssertNear(s.posPanelVideo + left, At(s.m_PanelVideoCoin));
        AssertNear(s.posBtnSetting + right, At(s.m_BtnSetting));
        AssertNear(s.posBtnBalls + right, At(s.m_BtnBalls));
        AssertNear(s.posBtnHats + right, At(s.m_BtnHats));
    }

    /// <summary>
    /// These three panels do not slide: they appear and vanish by scale, 1 when shown and 0 when
    /// hidden.
    /// </summary>
    private static void AssertPanelsScaled(float scale)
    {
        Assert.Equal(scale, Scale(Controller.m_PanelLevel), 3);
        Assert.Equal(scale, Scale(Controller.m_PanelHint), 3);
        Assert.Equal(scale, Scale(Controller.m_PanelTapPlay), 3);
    }

    /// <summary>
    /// The canvas is 720 units wide in all cases, so its height follows the screen shape: 720 *
    /// 1920 / 1080 = 1280, and 720 * 2048 / 1536 = 960.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 1280f, Phone)]
    [InlineData(540, 960, 1280f, Phone)]
    [InlineData(1536, 2048, 960f, 537.6f)]
    public void The_homes_follow_the_screen_shape_and_the_menu_starts_off_screen_then_slides_in(int width, int height, float canvasHeight, float slide)
    {
        var run = new RunHost(width, height);
        var s = run.scene.mainScene;

        var coinSize = PanelCoinBuilder.Size;
        var videoSize = MainMenuBuilder.VideoPanelSize;
        // The panel's left edge stands a tenth of its width in from the canvas edge at -360. The
        // gap at the top scales with the height: 60 units at 1280, 45 at 960.
        var coinHome = new Vector3(0.6f * coinSize.X - 360f, 0.5f * canvasHeight - 0.5f * coinSize.Y - canvasHeight / 1280f * 60f, 0f);
        AssertNear(coinHome, s.posPanelCoin);
        // The video panel lines up with the coin panel's right edge. Moving the centre down by 0.6
        // of both heights, where 0.5 would make them touch, leaves a gap of a tenth of their sum.
        AssertNear(new Vector3(coinHome.X - 0.5f * videoSize.X + 0.5f * coinSize.X, coinHome.Y - 0.6f * videoSize.Y - 0.6f * coinSize.Y, 0f), s.posPanelVideo);
        Assert.Equal(slide, s.SlideDistance, 2);
        // No time has been run by the test yet, so this is the state the scene starts in.
        AssertMenuAt(-slide, slide);
        AssertPanelsScaled(0f);
        Assert.False(s.m_PanelGameLevel!.activeSelf);
        Assert.Equal("LEVEL 1", s.m_txtGameLevel!.text);

        run.host.RunSeconds(1.3f);

        AssertMenuAt(0f, 0f);
        AssertPanelsScaled(1f);
        Assert.True(Takes(s.m_PanelTapPlay) && Takes(s.m_BtnSetting) && Takes(s.m_BtnBalls) && Takes(s.m_BtnHats) && Takes(s.m_PanelVideoCoin));
        Assert.Equal("0", s.m_txtCoin!.text);
    }

    [Fact]
    public void On_a_phone_screen_the_coin_panel_sits_60_units_below_the_top_and_slides_378()
    {
        var run = new RunHost();

        // 640 is half the 1280-unit canvas height, measured from its centre.
        Assert.Equal(640f - 0.5f * PanelCoinBuilder.Size.Y - 60f, run.scene.mainScene.posPanelCoin.Y, 3);
        Assert.Equal(378f, run.scene.mainScene.SlideDistance, 3);
    }

    [Fact]
    public void The_first_tap_starts_the_run_the_menu_leaves_and_the_level_label_shows_0_6_seconds_later_with_the_name_first()
    {
        var run = new RunHost(level: 2, tracks: [new TestTrack(), new TestTrack()]);
        run.StartRun();

        Assert.True(Controller.IsTouchedStart);
        Assert.True(run.steering.IsUpdated);
        Assert.False(Takes(Controller.m_PanelTapPlay) || Takes(Controller.m_BtnSetting) || Takes(Controller.m_BtnBalls) || Takes(Controller.m_BtnHats));
        // The checks bracket each change: the label appears between 0.55 and 0.65 s after the
        // start, and the number replaces the name between 1.55 and 1.65 s.
        run.host.RunSeconds(0.55f);
        Assert.False(Controller.m_PanelGameLevel!.activeSelf);
        run.host.RunSeconds(0.1f);
        Assert.True(Controller.m_PanelGameLevel.activeSelf);
        Assert.Equal("TestTrack2", Controller.m_txtGameLevel!.text);
        run.host.RunSeconds(0.9f);
        Assert.Equal("TestTrack2", Controller.m_txtGameLevel.text);

        run.host.RunSeconds(0.1f);
        Assert.Equal("LEVEL 2", Controller.m_txtGameLevel.text);
        AssertMenuAt(-Phone, Phone);
        AssertPanelsScaled(0f);
    }

    [Theory]
    [InlineData("Valleys")]
    [InlineData("Hole in the Hill")]
    [InlineData("Sixteen letters!")]
    public void The_level_label_widens_for_a_long_name_clear_of_the_heads_up_display_then_shows_the_number_as_authored(string name)
    {
        var run = new RunHost(1080, 1920, 3, [new TestTrack().ToTemplate(name)]);
        var label = Controller.m_txtGameLevel!;
        var panel = (RectTransform)Controller.m_PanelGameLevel!.transform;
        var line = (RectTransform)label.transform;
        // Taken before the run starts, because the label resizes itself for the name and must come
        // back to exactly these values.
        var authored = (panel: panel.sizeDelta, line: line.sizeDelta, font: label.fontSize);
        run.StartRun();
        run.host.RunSeconds(0.7f);

        Assert.Equal(name, label.text);
        Assert.InRange(panel.sizeDelta.X, authored.panel.X, KXUIMainScene.LEVEL_NAME_MAX_WIDTH);
        // The panel and its text line must grow by the same amount, which keeps the padding around
        // the text.
        Assert.Equal(authored.panel.X - authored.line.X, panel.sizeDelta.X - line.sizeDelta.X, 3);
        Assert.InRange(label.fontSize, 30f, authored.font);
        // Estimates the text width as letters times font size times a width factor, so a
        // 16-character name may need a smaller font as well as a wider line.
        Assert.True(KXUIMainScene.LEVEL_NAME_LETTER_WIDTH * name.Length * label.fontSize <= line.sizeDelta.X + 0.01f, "the name fits on one line");
        var pill = panel.GetScreenRect();
        var hud = Controller.m_PanelRunHud!.transform;
        int beside = 0;
        for (int i = 0; i < hud.childCount; i++)
        {
            var piece = ((RectTransform)hud.GetChild(i)).GetScreenRect();
            // A piece wholly above or below the label cannot collide with it, so only those
            // sharing its row are compared sideways.
            if (piece.yMax <= pill.yMin || piece.yMin >= pill.yMax) continue;
            beside++;
            Assert.True(piece.xMax <= pill.xMin || piece.xMin >= pill.xMax, $"the label {pill} runs into {hud.GetChild(i).gameObject.name} {piece}");
        }
        // Makes sure the loop really compared something: with no pieces in the row it would pass
        // unseen.
        Assert.True(beside >= 2, "the coins and the size share the label's row");

        run.host.RunSeconds(1f);
        Assert.Equal("LEVEL 3", label.text);
        Assert.Equal(authored, (panel.sizeDelta, line.sizeDelta, label.fontSize));
    }

    [Fact]
    public void Further_taps_on_play_including_one_during_the_hide_start_nothing_more()
    {
        var run = new RunHost();
        run.StartRun();
        run.host.RunSeconds(0.2f);

        run.host.Tap(540f, 960f);
        // Calls the handler directly, past the disabled button, so the handler itself must also
        // ignore a second start.
        Controller.onClickStart();
        run.host.RunSeconds(1f);

        Assert.Equal(1, run.Played("soundPlayStart"));
        AssertMenuAt(-Phone, Phone);
    }

    [Fact]
    public void Tapping_play_while_the_menu_still_slides_in_starts_at_once_and_the_whole_menu_leaves()
    {
        var run = new RunHost();
        // Well short of the 1.3 s the other tests allow for the slide-in, so the tap lands while
        // elements are still moving.
        run.host.RunSeconds(0.45f);

        run.host.TapControl("TapLabel");
        Assert.True(run.steering.IsUpdated);
        // Long enough for a slide-in left running to show itself by pulling elements back towards
        // their homes.
        run.host.RunSeconds(2f);

        AssertMenuAt(-Phone, Phone);
        AssertPanelsScaled(0f);
    }

    [Fact]
    public void Opening_settings_clears_the_badge_at_once_and_for_good()
    {
        var run = new RunHost();
        var badge = Controller.m_Notify_Setting!;
        Assert.True(badge.activeSelf);
        // The badge is animated by one tween. Opening the settings must end it as well as hide the
        // badge, hence the count of 0 below.
        Assert.Equal(1, run.world.tweens.Count(badge));
        run.host.RunSeconds(1.3f);

        run.host.TapControl(MainMenuBuilder.SettingButtonName);

        Assert.False(badge.activeSelf);
        Assert.Equal(0, run.world.tweens.Count(badge));
        Assert.False(Controller.m_PopupSetting!.IsClosed);
        Assert.True(KXPreferenceUser.Instance.GetIsSettingHasUpdated());
        // A fresh scene reads the stored flag again, which shows that the badge stays away beyond
        // this one screen.
        run.world.scenes.LoadScene(run.world.scenes.activeSceneName);
        run.host.RunFrame();
        Assert.False(Controller.m_Notify_Setting!.activeSelf);
    }

    [Fact]
    public void Closing_settings_hands_the_new_speed_to_the_steering()
    {
        var run = new RunHost();
        run.host.RunSeconds(1.3f);
        run.host.TapControl(MainMenuBuilder.SettingButtonName);

        // One step on from the speed a new host starts with selects index 3, and the steering is
        // checked once the popup has closed.
        run.host.TapControl(SettingsPopupBuilder.SpeedSelectorName + "Next");
        run.host.TapControl(SettingsPopupBuilder.CloseButtonName);

        Assert.Equal(KXDataConfig.RATIO_PLAYER_SPEEDs[3], run.steering.RatioSpeedMove);
    }

    [Theory]
    [InlineData(MainMenuBuilder.BallsButtonName, ENUM_TYPE_OF_DECOR.BALL_THEME)]
    [InlineData(MainMenuBuilder.HatsButtonName, ENUM_TYPE_OF_DECOR.BALL_HAT)]
    public void A_shop_hides_the_ball_and_the_menu_but_the_coins_and_gives_both_back_when_it_closes(string button, ENUM_TYPE_OF_DECOR kind)
    {
        var run = new RunHost();
        run.host.RunSeconds(1.3f);
        var shop = Controller.m_PanelBuyDecors!.GetComponent<MergeRoll.Game.MainGame.Scripts.UI.Layers.KXPanelBuyDecors>()!;

        run.host.TapControl(button);
        run.host.RunSeconds(1.3f);

        Assert.False(run.player.gameObject.activeSelf);
        Assert.False(run.player.playerDecors.gameObject.activeSelf);
        Assert.Equal(ENUM_TYPE_UPDATE_CAMERA.show_buy_balls, run.scene.cameraController.ActionGoal);
        Assert.Equal(kind, shop.typeDecor);
        // Only the button side is away: the coin panel stays at its home while the shop is open.
        AssertMenuAt(0f, Phone);
        AssertPanelsScaled(0f);
        Assert.False(Takes(Controller.m_BtnBalls) || Takes(Controller.m_PanelTapPlay));
        // The shop's ball takes the hidden player's place on the ground plane; height is left out
        // of the comparison.
        var centre = shop.GetBallCurrent().transform.position;
        Assert.Equal(run.player.transform.position.X, centre.X, 2);
        Assert.Equal(run.player.transform.position.Z, centre.Z, 2);

        run.host.TapControl(ShopBuilder.CloseButtonName);
        // The ball and its decorations must be back by 0.9 s, before the menu has had its full
        // time to return.
        run.host.RunSeconds(0.9f);
        Assert.True(run.player.gameObject.activeSelf);
        Assert.True(run.player.playerDecors.gameObject.activeSelf);
        run.host.RunSeconds(1.3f);

        Assert.Equal(ENUM_TYPE_UPDATE_CAMERA.nothing, run.scene.cameraController.ActionGoal);
        AssertMenuAt(0f, 0f);
        AssertPanelsScaled(1f);
        Assert.True(Takes(Controller.m_BtnBalls) && Takes(Controller.m_PanelTapPlay));
    }

    [Fact]
    public void A_level_ends_once_the_run_label_goes_and_a_second_end_event_changes_nothing()
    {
        var run = new RunHost(level: 3, tracks: [new TestTrack(), new TestTrack(), new TestTrack()]);
        run.StartRun();
        run.host.RunSeconds(1f);

        // The first event decides the outcome. The failure must not open its popup, and the
        // repeated completion must not move the stored level on again: from 3 it goes to 4, not 5.
        Controller.ShowPopupCompleleted(4);
        Controller.ShowPopupFailed(ENUM_TYPE_OF_FAILED.FALL);
        Controller.ShowPopupCompleleted(4);

        Assert.False(Controller.m_PopupVictory!.IsClosed);
        Assert.True(Controller.m_PopupFailed!.IsClosed);
        Assert.False(Controller.m_PanelGameLevel!.activeSelf);
        Assert.Equal(4, KXPreferenceUser.Instance.GetCurrPlayLevel(ENUM_TYPE_OF_PLAY.NORMAL));
    }

    [Fact]
    public void A_pending_start_interstitial_is_asked_for_once_and_the_flag_cleared()
    {
        var run = new RunHost();
        // Set after the first scene is up, so it is the reload below that finds the flag and has
        // to clear it.
        KXAdsHelper.Instance.mIsShowInterstitialAtStartScene = true;

        run.world.scenes.LoadScene(run.world.scenes.activeSceneName);
        run.host.RunFrame();

        Assert.False(KXAdsHelper.Instance.mIsShowInterstitialAtStartScene);
    }

    [Fact]
    public void A_replaced_scene_leaves_no_handler_on_the_shared_services_and_a_reloaded_one_listens_once()
    {
        var run = new RunHost();
        // An empty scene to move to, so whatever handlers remain afterwards were left behind by
        // the main scene.
        run.world.scenes.Register("Elsewhere", _ => { });

        run.world.scenes.LoadScene(run.world.scenes.activeSceneName);
        run.host.RunFrame();
        // The services outlive the scene. If the replaced scene kept its handler, the list would
        // hold two and a reward would be handled twice.
        Assert.Single(KXAdsHelper.Instance.OnVideoRewardResult!.GetInvocationList());
        Assert.Single(MergeRoll.Game.MainGame.Scripts.Helpers.KXTuningHelper.Instance.OnFetchCompletedCallback!.GetInvocationList());

        run.world.scenes.LoadScene("Elsewhere");
        run.host.RunFrame();
        // A delegate becomes null when its last handler is removed, so null here means that
        // nothing is still listening.
        Assert.Null(KXAdsHelper.Instance.OnVideoRewardResult);
        Assert.Null(MergeRoll.Game.MainGame.Scripts.Helpers.KXTuningHelper.Instance.OnFetchCompletedCallback);
        Assert.Null(KXUIMainScene.Instance);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_frame_rate_readout_shows_only_when_the_game_is_started_with_it(bool showFrameRate)
    {
        var host = new HeadlessHost();
        try
        {
            // Started without RunHost because the option is passed at start-up. The main scene is
            // not there at once, so the test waits up to 5 s for its controller.
            GameComposition.Start(host.world, new GameOptions { showFrameRate = showFrameRate });
            Assert.True(host.RunUntil(() => KXUIMainScene.Instance is not null, 5f));
            host.RunSeconds(1.1f);

            var readout = FindChild(Controller.m_CanvasTopPanels!.transform, MainSceneScreens.FrameRateName);
            Assert.Equal(showFrameRate, readout.activeSelf);
            if (showFrameRate) Assert.Equal("60.00 FPS", readout.GetComponent<Text>()!.text);
        }
        finally
        {
            // Start-up passes through the splash, which switches the process-wide log off; it is
            // turned on again even when an assertion fails.
            Log.enabled = true;
        }
    }

    /// <summary>
    /// Looks at direct children only and finds inactive ones too, which the case with the readout
    /// switched off relies on. A missing name fails the test with a clear message instead of
    /// returning null.
    /// </summary>
    private static GameObject FindChild(Transform parent, string name)
    {
        for (int i = 0; i < parent.childCount; i++)
            if (parent.GetChild(i).gameObject.name == name) return parent.GetChild(i).gameObject;
        throw new Xunit.Sdk.XunitException("No child named " + name);
    }
}
