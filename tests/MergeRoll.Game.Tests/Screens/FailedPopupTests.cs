/*
 * Tests the popup shown after a lost run: which message it picks, how its parts enter, and what
 * its retry button does. Start positions are checked straight after Show, before any frame has
 * moved them, and resting positions after 1.1 seconds. The victory popup joins in one test because
 * its texts enter from the same distance.
 */
using MergeRoll.Engine.Platform;
using MergeRoll.Engine.UI;
using MergeRoll.Game.MainGame.Content.Screens;
using MergeRoll.Game.MainGame.Scripts.Common.MobileAds;
using MergeRoll.Game.MainGame.Scripts.Data;
using MergeRoll.Game.MainGame.Scripts.UI.Popups;

namespace MergeRoll.Game.Tests.Screens;

[Collection(GameCollection.Name)]
public sealed class FailedPopupTests
{
    private readonly ScreensHost screens = new();
    private readonly KXPopupFailed popup;

    public FailedPopupTests() => popup = PopupFailedBuilder.Build(screens.Canvas);

    [Theory]
    [InlineData(ENUM_TYPE_OF_FAILED.SPIKE, KXPopupFailed.MSG_SPIKE)]
    [InlineData(ENUM_TYPE_OF_FAILED.FALL, KXPopupFailed.MSG_FALL)]
    public void The_cause_line_shows_in_two_of_three_failures_and_the_two_random_lines_share_the_rest(ENUM_TYPE_OF_FAILED type, string causeLine)
    {
        // A fixed seed makes the draws, and so the counts, the same on each run. Shares of two
        // thirds, one sixth and one sixth would be 800, 200 and 200 of 1200; the ranges below
        // leave a few points either side.
        screens.World.random = new GameRandom(7);
        const int Failures = 1200;
        var lines = new Dictionary<string, int>();

        for (int i = 0; i < Failures; i++)
        {
            popup.Show(type);
            lines[popup.txtDesc.text] = lines.GetValueOrDefault(popup.txtDesc.text) + 1;
        }

        // Both sides are sorted because only the set of lines matters. An exact match also rules
        // out the line of the other cause.
        Assert.Equal(new[] { causeLine, KXPopupFailed.MSG_LET_IT_GO, KXPopupFailed.MSG_WRONG_DIRECTION }.Order(), lines.Keys.Order());
        Assert.InRange(lines[causeLine] / (double)Failures, 0.62, 0.71);
        Assert.InRange(lines[KXPopupFailed.MSG_LET_IT_GO] / (double)Failures, 0.13, 0.20);
        Assert.InRange(lines[KXPopupFailed.MSG_WRONG_DIRECTION] / (double)Failures, 0.13, 0.20);
        Assert.Equal(type, popup.typeFailed);
    }

    [Fact]
    public void The_entrance_slides_the_texts_in_and_scales_the_dots_and_the_button_up()
    {
        ScreensHost.Prefs.SetCurrPlayLevel(7, ENUM_TYPE_OF_PLAY.NORMAL);

        popup.Show(ENUM_TYPE_OF_FAILED.FALL);

        Assert.Equal("LEVEL 7", popup.txtLevel.text);
        // The level text starts 1080 to the left of its resting place and the title 1080 to the
        // right, so they slide in from opposite sides.
        Assert.Equal(popup.posTxtLevel.X - 1080f, popup.txtLevel.transform.localPosition.X);
        Assert.Equal(popup.posPnlTitle.X + 1080f, popup.goPnlTitle.transform.localPosition.X);
        Assert.Equal(Vector3.Zero, popup.classPanelLevel.transform.localScale);
        Assert.Equal(Vector3.Zero, popup.goBtnTryAgain.transform.localScale);
        // The button's looping animation stays off while the entrance scales it up from zero, and
        // is on once that is over.
        Assert.False(popup.goBtnTryAgain.GetComponent<LoopingAnimation>()!.enabled);

        screens.Run(1.1f);

        Assert.Equal(popup.posTxtLevel, popup.txtLevel.transform.localPosition);
        Assert.Equal(popup.posPnlTitle, popup.goPnlTitle.transform.localPosition);
        Assert.Equal(Vector3.One, popup.classPanelLevel.transform.localScale);
        Assert.True(popup.goBtnTryAgain.GetComponent<LoopingAnimation>()!.enabled);
    }

    /// <summary>
    /// The two rows fit an offset of the window's width but at least 1080: 450 wide still gives
    /// 1080, while 1440 gives 1440.
    /// </summary>
    [Theory]
    [InlineData(450, 1080f)]
    [InlineData(1440, 1440f)]
    public void Both_entrances_start_their_texts_clear_of_the_canvas_on_a_narrow_window_too(int width, float offset)
    {
        // A second host, beside the one of the fixture, because the window size is set when a host
        // is made. The height keeps 9:16: 450 gives 800, 1440 gives 2560.
        var narrow = new ScreensHost(width, width * 16 / 9);
        var failed = PopupFailedBuilder.Build(narrow.Canvas);
        var victory = PopupVictoryBuilder.Build(narrow.Canvas);

        failed.Show(ENUM_TYPE_OF_FAILED.SPIKE);
        victory.Show(1);

        Assert.Equal(failed.posTxtLevel.X - offset, failed.txtLevel.transform.localPosition.X);
        Assert.Equal(failed.posPnlTitle.X + offset, failed.goPnlTitle.transform.localPosition.X);
        Assert.Equal(victory.posDefTxtLevel.X - offset, victory.txtLevel.transform.localPosition.X);
        Assert.Equal(victory.posDefPnlTitle.X + offset, victory.goPnlTitle.transform.localPosition.X);
    }

    [Fact]
    public void Trying_again_reloads_the_same_level_without_a_start_interstitial()
    {
        ScreensHost.Prefs.SetCurrPlayLevel(7, ENUM_TYPE_OF_PLAY.NORMAL);
        // Raised first, so that finding it lowered afterwards proves that the retry cleared it.
        KXAdsHelper.Instance.mIsShowInterstitialAtStartScene = true;
        popup.Show(ENUM_TYPE_OF_FAILED.SPIKE);
        // The button starts at zero scale, so the entrance has to finish before a tap by name.
        screens.Run(1.1f);

        screens.Tap(PopupFailedBuilder.TryAgainButtonName);
        screens.Run(0.1f);

        Assert.Equal(1, screens.World.scenes.loadCount);
        Assert.Equal(7, ScreensHost.Prefs.GetCurrPlayLevel(ENUM_TYPE_OF_PLAY.NORMAL));
        Assert.False(KXAdsHelper.Instance.mIsShowInterstitialAtStartScene);
        Assert.Contains("soundButtonClick", screens.Sounds);
    }
}
