/*
 * Exercises the show and close protocol of the victory and failed popups on a headless
 * ScreensHost. Each test builds a popup on the host's canvas, drives it through Show and Close or
 * the close handler, then compares the closed flag, the active state and the close callbacks. The
 * scale test takes both popups through three screen shapes, while the protocol tests use the
 * failed popup alone.
 */
using MergeRoll.Game.MainGame.Content.Screens;
using MergeRoll.Game.MainGame.Scripts.UI.Popups;

namespace MergeRoll.Game.Tests.Screens;

[Collection(GameCollection.Name)]
public sealed class PopupProtocolTests
{
    /// <summary>
    /// Width over height decides the scale: 1536/2048 is 0.75, above 2/3, and gives 0.8, while
    /// 1080/1920 is about 0.56 and stays at 1. The 1000 by 1500 row sits exactly on 2/3 and pins
    /// the boundary to the unscaled side.
    /// </summary>
    public static TheoryData<string, int, int, float> ScreenShapes => new()
    {
        { "victory", 1536, 2048, 0.8f },
        { "victory", 1080, 1920, 1f },
        { "victory", 1000, 1500, 1f },
        { "failed", 1536, 2048, 0.8f },
        { "failed", 1080, 1920, 1f },
        { "failed", 1000, 1500, 1f },
    };

    [Theory]
    [MemberData(nameof(ScreenShapes))]
    public void Popups_shrink_to_four_fifths_only_on_screens_squarer_than_two_to_three(string kind, int width, int height, float scale)
    {
        var screens = new ScreensHost(width, height);
        KXPopupAbstract popup = kind == "victory" ? PopupVictoryBuilder.Build(screens.Canvas) : PopupFailedBuilder.Build(screens.Canvas);

        popup.Show();
        screens.Run(0.1f);

        Assert.Equal(new Vector3(scale, scale, scale), popup.transform.localScale);
    }

    [Fact]
    public void Every_close_hides_and_calls_back_even_when_already_hidden()
    {
        var screens = new ScreensHost();
        var popup = PopupFailedBuilder.Build(screens.Canvas);
        var seen = new List<(bool closed, bool active)>();
        // The state is captured inside the callback, so the popup must already be flagged closed
        // and inactive when subscribers run.
        popup.OnClosedoneCallback += () => seen.Add((popup.IsClosed, popup.gameObject.activeSelf));

        popup.Show();
        popup.Close();
        popup.Close();

        Assert.Equal([(true, false), (true, false)], seen);
    }

    [Fact]
    public void A_subscriber_may_show_the_popup_again_from_the_close_callback()
    {
        var screens = new ScreensHost();
        var popup = PopupFailedBuilder.Build(screens.Canvas);
        // Passes only if Close finishes hiding before it raises the callback; hiding afterwards
        // would undo this Show.
        popup.OnClosedoneCallback += popup.Show;

        popup.Show();
        popup.Close();

        Assert.False(popup.IsClosed);
        Assert.True(popup.gameObject.activeSelf);
    }

    [Fact]
    public void Showing_a_shown_popup_only_keeps_it_shown()
    {
        var screens = new ScreensHost();
        var popup = PopupFailedBuilder.Build(screens.Canvas);
        int closes = 0;
        popup.OnClosedoneCallback += () => closes++;

        popup.Show();
        popup.Show();

        Assert.False(popup.IsClosed);
        Assert.True(popup.gameObject.activeInHierarchy);
        Assert.Equal(0, closes);
    }

    [Fact]
    public void The_close_button_handler_clicks_then_closes_through_the_popup()
    {
        var screens = new ScreensHost();
        var popup = PopupFailedBuilder.Build(screens.Canvas);
        int closes = 0;
        popup.OnClosedoneCallback += () => closes++;
        popup.Show();
        screens.Run(0.1f);

        popup.onClickClose();
        screens.Run(0.1f);

        Assert.True(popup.IsClosed);
        Assert.False(popup.gameObject.activeSelf);
        Assert.Equal(1, closes);
        Assert.Contains("soundButtonClick", screens.Sounds);
    }
}
