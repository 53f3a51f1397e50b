/*
 * Drives the rating popup through simulated taps and checks star colours, click sounds, the store
 * link and closing. The constructor builds one popup on a new ScreensHost, shows it and runs a
 * tenth of a second, so a test begins with it already open. LitStars then turns the five star
 * images into flags that can be compared with an expected row. Two tests build a further popup:
 * one to see its state before Show, the other to place it on a tablet-shaped screen.
 */
using MergeRoll.Engine.Platform;
using MergeRoll.Engine.Rendering;
using MergeRoll.Game.MainGame.Content.Screens;
using MergeRoll.Game.MainGame.Scripts.Common;
using MergeRoll.Game.MainGame.Scripts.UI.Popups;

namespace MergeRoll.Game.Tests.Screens;

[Collection(GameCollection.Name)]
public sealed class RatingPopupTests
{
    private static readonly Color Lit = Color.FromRgba8(255, 200, 0);
    private static readonly Color Grey = Color.FromRgba8(173, 173, 173);

    private readonly ScreensHost screens = new();
    private readonly KXPopupRating popup;

    public RatingPopupTests()
    {
        popup = RatingPopupBuilder.Build(screens.Canvas);
        popup.Show();
        screens.Run(0.1f);
    }

    /// <summary>
    /// Compares exact colours, star 1 first, so a star that is grey or of some blended colour
    /// counts as unlit.
    /// </summary>
    private bool[] LitStars() =>
        [.. new[] { popup.imgStar1, popup.imgStar2, popup.imgStar3, popup.imgStar4, popup.imgStar5 }.Select(s => s.color == Lit)];

    [Fact]
    public void A_new_popup_starts_closed_with_grey_stars()
    {
        var fresh = RatingPopupBuilder.Build(screens.Canvas);

        Assert.True(fresh.IsClosed);
        Assert.False(fresh.gameObject.activeSelf);
        Assert.Equal(Grey, fresh.imgStar5.color);
    }

    [Fact]
    public void Stars_light_up_to_the_one_tapped_and_grey_above_it()
    {
        screens.Tap(RatingPopupBuilder.StarName(3));
        Assert.Equal([true, true, true, false, false], LitStars());

        // Going down from 3 to 1 proves that a tap also greys stars lit earlier, which a rising
        // sequence alone would not show.
        screens.Tap(RatingPopupBuilder.StarName(1));
        Assert.Equal([true, false, false, false, false], LitStars());

        screens.Tap(RatingPopupBuilder.StarName(5));
        Assert.Equal([true, true, true, true, true], LitStars());
        Assert.Equal(3, screens.Sounds.Count(s => s == "soundButtonSwitch"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(6)]
    [InlineData(-1)]
    public void A_star_index_outside_one_to_five_changes_no_star_but_still_clicks(int index)
    {
        // Lights two stars first, so a bad index that cleared the row or filled it would show. The
        // handler is called directly because an index such as 6 has no star to tap.
        popup.onClickStar(2);

        popup.onClickStar(index);

        Assert.Equal([true, true, false, false, false], LitStars());
        // One click comes from the valid call and one from the rejected index.
        Assert.Equal(2, screens.Sounds.Count(s => s == "soundButtonSwitch"));
    }

    [Theory]
    [InlineData(KXGameHelper.DEFAULT_STORE_LINK, true)]
    [InlineData("https://example.org/mergeroll", true)]
    [InlineData("http://example.org/mergeroll", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("not a link", false)]
    public void Rate_opens_only_an_https_store_link_and_closes_the_popup_either_way(string link, bool opened)
    {
        // Set after the popup was built and shown, so the test also relies on the link being read
        // no earlier than the tap.
        KXGameHelper.STORE_LINK = link;
        var opener = (RecordingUrlOpener)screens.World.urlOpener;
        int closes = 0;
        popup.OnClosedoneCallback += () => closes++;

        screens.Tap(RatingPopupBuilder.RateButtonName);

        // The opener is expected to receive the normalised AbsoluteUri, which can differ in
        // spelling from the link text. A refused link must leave the list empty.
        Assert.Equal(opened ? [new Uri(link).AbsoluteUri] : [], opener.opened);
        Assert.True(popup.IsClosed);
        Assert.Equal(1, closes);
        Assert.Contains("soundButtonClick", screens.Sounds);
    }

    [Fact]
    public void Stars_keep_their_colours_between_openings_and_the_close_button_closes()
    {
        screens.Tap(RatingPopupBuilder.StarName(4));

        screens.Tap(RatingPopupBuilder.CloseButtonName);
        Assert.True(popup.IsClosed);
        // Shows the same instance again, so a Show that reset the stars would fail here.
        popup.Show();
        screens.Run(0.1f);

        Assert.Equal([true, true, true, true, false], LitStars());
    }

    [Fact]
    public void The_popup_keeps_its_authored_scale_on_a_tablet_shaped_screen()
    {
        var tablet = new ScreensHost(1536, 2048);
        var onTablet = RatingPopupBuilder.Build(tablet.Canvas);

        onTablet.Show();
        tablet.Run(0.1f);

        Assert.Equal(Vector3.One, onTablet.transform.localScale);
    }
}
