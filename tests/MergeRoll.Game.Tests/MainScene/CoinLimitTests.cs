/*
 * Runs each way of earning coins against a purse that has almost no room left, and checks that the
 * total stops at the largest int instead of wrapping to a negative number. Paths maps a name to a
 * routine that triggers the payment, runs the host until the count has finished and returns the
 * text that showed it. The single theory takes its cases from those names, so a new entry is
 * tested without further wiring.
 */
using MergeRoll.Engine.UI;
using MergeRoll.Game.MainGame.Scripts.Common.MobileAds;
using MergeRoll.Game.MainGame.Scripts.Data;
using MergeRoll.Game.MainGame.Scripts.UI;
using MergeRoll.Game.Tests.Gameplay;

namespace MergeRoll.Game.Tests.MainScene;

/// <summary>Every path that pays coins, started with a purse just below the 32-bit limit.</summary>
[Collection(GameCollection.Name)]
public sealed class CoinLimitTests
{
    /// <summary>
    /// Leaves room for 10 coins, so even a reward of 50 would overshoot by 40.
    /// </summary>
    private const int NearLimit = int.MaxValue - 10;

    private static KXUIMainScene Controller => KXUIMainScene.Instance!;

    /// <summary>Each path pays its reward (at least 50 coins), lets the count finish and gives the text that counted it.</summary>
    private static readonly Dictionary<string, Func<RunHost, Text>> Paths = new()
    {
        ["coin panel"] = run =>
        {
            var panel = Controller.GetClassPanelCoin()!;
            panel.AddCoinEffect(100);
            run.host.RunSeconds(1f);
            return panel.txtCoin;
        },
        ["video reward"] = run =>
        {
            Controller.StartFollowingVideoShow();
            // The reward type has to be in place before the result callback is invoked with
            // success.
            KXAdsHelper.Instance.mTypeOfVideoReward = ENUM_VIDEO_ADS_REWARD.REWARD_GET_COIN;
            KXAdsHelper.Instance.OnVideoRewardResult!.Invoke(true);
            run.host.RunSeconds(3.5f);
            return Controller.m_txtCoin!;
        },
        ["victory"] = run =>
        {
            Controller.ShowPopupCompleleted(4);
            run.host.RunSeconds(1.5f);
            var popup = Controller.m_PopupVictory!;
            popup.onClickNoThanks();
            // The coins land 1.8 s after the tap; the scene reloads at 4 s.
            run.host.RunSeconds(3f);
            return popup.classPanelCoin!.txtCoin;
        },
        ["offline reward"] = run =>
        {
            KXPreferenceUser.Instance.SetRewardOfflineCoinDone();
            // The day passes after the reward is marked as done and before the popup opens, so
            // there is time to be paid for.
            run.host.clock.Advance(TimeSpan.FromHours(24));
            var popup = Controller.m_PopupOfflineReward!;
            popup.Show();
            popup.onClickClose();
            run.host.RunSeconds(3.5f);
            return Controller.m_txtCoin!;
        },
    };

    public static TheoryData<string> PathNames => [.. Paths.Keys];

    [Theory]
    [MemberData(nameof(PathNames))]
    public void A_grant_that_would_pass_the_limit_stops_at_it_on_screen_and_in_the_store(string path)
    {
        var run = new RunHost();
        KXPreferenceUser.Instance.SetTotalCoin(NearLimit);
        // The scene is loaded again after the purse is stored, so the screen starts from the new
        // total; 1.3 s lets the menu finish sliding in.
        run.world.scenes.LoadScene(run.world.scenes.activeSceneName);
        run.host.RunSeconds(1.3f);

        var shown = Paths[path](run);

        Assert.Equal(int.MaxValue, run.world.settings.GetInt(PREF_USER_NAME.NUM_TOTAL_COIN, 0));
        Assert.Equal("2,147,483,647", shown.text);
    }
}
