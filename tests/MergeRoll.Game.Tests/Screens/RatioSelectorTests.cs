/*
 * Tests the stepped ratio selector used for ball speed and swipe. Build stores an index in the
 * preferences and creates a speed selector that starts from it; taps on the Previous and Next
 * buttons then move the index and the dock. The tests compare the index, the dock position, the
 * state of the two end buttons and the number of switch sounds, and check that stepping leaves the
 * stored preference alone.
 */
using MergeRoll.Engine.Rendering;
using MergeRoll.Engine.UI;
using MergeRoll.Game.MainGame.Content.Screens;
using MergeRoll.Game.MainGame.Scripts.Data;
using MergeRoll.Game.MainGame.Scripts.UI.Items;

namespace MergeRoll.Game.Tests.Screens;

[Collection(GameCollection.Name)]
public sealed class RatioSelectorTests
{
    private const string Name = "RatioSpeed";
    private static readonly Color On = Color.FromRgba8(39, 220, 149);
    private static readonly Color Off = Color.FromRgba8(160, 160, 160);

    private readonly ScreensHost screens = new();

    private KXUIRatioSpeed Build(int storedIndex)
    {
        // Must come before the build, because the selector takes its starting step from the
        // preference.
        ScreensHost.Prefs.SetCurrRatioPlayerSpeed(storedIndex);
        return RatioSelectorBuilder.Build<KXUIRatioSpeed>(screens.Canvas, Name, Vector2.Zero, "BALL SPEED", "SLOW", "FAST");
    }

    private int SwitchSounds => screens.Sounds.Count(s => s == "soundButtonSwitch");

    /// <summary>
    /// Greying has two halves, the button's enabled flag and its image colour, and pairing them
    /// makes a mismatch fail.
    /// </summary>
    private static (bool enabled, Color color) State(GameObject button) =>
        (button.GetComponent<Button>()!.enabled, button.GetComponent<Image>()!.color);

    private static float DockX(KXUIRatioControlBase selector) => selector.mDock.transform.localPosition.X;

    private static float ItemX(KXUIRatioControlBase selector, int index) => selector.mRatioItems[index].transform.localPosition.X;

    /// <summary>
    /// Stored values outside 0 to 4 are clamped to the nearest end: 9 shows step 4 with next
    /// greyed, and -3 shows step 0 with previous greyed.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false, true)]
    [InlineData(2, 2, true, true)]
    [InlineData(4, 4, true, false)]
    [InlineData(9, 4, true, false)]
    [InlineData(-3, 0, false, true)]
    public void A_new_selector_shows_the_stored_step_with_its_end_buttons_greyed(int stored, int shown, bool previousOn, bool nextOn)
    {
        var selector = Build(stored);

        Assert.Equal(shown, selector.CurrIndex);
        Assert.Equal(ItemX(selector, shown), DockX(selector));
        Assert.Equal((previousOn, previousOn ? On : Off), State(selector.mBtnPrevious));
        Assert.Equal((nextOn, nextOn ? On : Off), State(selector.mBtnNext));
    }

    [Fact]
    public void Stepping_to_the_last_item_greys_next_and_a_further_tap_changes_nothing_and_is_silent()
    {
        var selector = Build(0);
        // Kept so that each step can be checked to move the dock sideways only, onto the x of the
        // chosen item.
        float dockY = selector.mDock.transform.localPosition.Y;

        for (int i = 1; i <= 4; i++)
        {
            screens.Tap(Name + "Next");
            Assert.Equal(i, selector.CurrIndex);
            Assert.Equal(new Vector3(ItemX(selector, i), dockY, 0f), selector.mDock.transform.localPosition);
            Assert.Equal((true, On), State(selector.mBtnPrevious));
        }
        Assert.Equal((false, Off), State(selector.mBtnNext));
        Assert.Equal(4, SwitchSounds);

        screens.Tap(Name + "Next");
        // The tap above meets a disabled button, whereas this direct call bypasses the button, so
        // the handler needs its own bound at the last step. Neither may add to the four sounds
        // already heard.
        selector.OnClickNextBtn();

        Assert.Equal(4, selector.CurrIndex);
        Assert.Equal(4, SwitchSounds);
    }

    [Fact]
    public void Stepping_back_to_the_first_item_greys_previous_and_wakes_next()
    {
        var selector = Build(4);

        screens.Tap(Name + "Previous");
        Assert.Equal((true, On), State(selector.mBtnNext));
        screens.Tap(Name + "Previous");
        screens.Tap(Name + "Previous");
        // Three steps back from 4 reach index 1, where previous must still work; the fourth
        // reaches 0 and greys it.
        Assert.Equal((true, On), State(selector.mBtnPrevious));
        screens.Tap(Name + "Previous");

        Assert.Equal(0, selector.CurrIndex);
        Assert.Equal(ItemX(selector, 0), DockX(selector));
        Assert.Equal((false, Off), State(selector.mBtnPrevious));
        // Called directly, past the disabled button, to show that the handler itself stops at 0
        // without a sound.
        selector.OnClickPreviousBtn();
        Assert.Equal(0, selector.CurrIndex);
        Assert.Equal(4, SwitchSounds);
    }

    [Fact]
    public void The_selector_keeps_its_index_to_itself_until_the_popup_stores_it()
    {
        var selector = Build(2);

        screens.Tap(Name + "Next");

        Assert.Equal(3, selector.CurrIndex);
        // The selector has moved from 2 to 3, yet the preference still holds 2; storing is left to
        // the popup that owns the selector.
        Assert.Equal(2, ScreensHost.Prefs.GetCurrIndexRatioSpeed());
    }

    [Fact]
    public void The_swipe_selector_starts_on_the_stored_swipe_step()
    {
        ScreensHost.Prefs.SetCurrRatioPlayerSwipe(1);
        // Speed gets a different step from swipe, so a selector reading the wrong preference would
        // start at 3 instead of 1.
        ScreensHost.Prefs.SetCurrRatioPlayerSpeed(3);

        var swipe = RatioSelectorBuilder.Build<KXUIRatioSwipe>(screens.Canvas, "RatioSwipe", Vector2.Zero, "SWIPE", "LOW", "HIGH");

        Assert.Equal(1, swipe.CurrIndex);
        Assert.Equal(KXDataConfig.RATIO_PLAYER_SWIPEs.Count, swipe.mRatioItems.Count);
    }
}
