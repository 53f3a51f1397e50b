/*
 * Plays level completions through the main scene and checks when the rating popup is offered.
 * CompleteLevel and ReloadScene are alternated to imitate successive levels, with the stored
 * preference and the static show count carrying state across the reloads.
 */
using MergeRoll.Game.MainGame.Scripts.Data;
using MergeRoll.Game.MainGame.Scripts.UI.Popups;

namespace MergeRoll.Game.Tests.Screens;

/// <summary>The main scene's rating trigger, as each completed level's victory popup pulls it.</summary>
[Collection(GameCollection.Name)]
public sealed class RatingTriggerTests
{
    private const string RatingPref = "pref_is_firstrate";

    private readonly MainScreensHost screens = new();

    private static bool NeverRated => ScreensHost.Prefs.GetIsFirstTime(RatingPref, false);

    private void CompleteLevel()
    {
        screens.Victory.Show(1);
        // The offer is checked after 1.2 seconds of frames, not straight after Show, so the
        // victory popup has time to pull the trigger.
        screens.Run(1.2f);
    }

    private void ReloadScene()
    {
        screens.World.scenes.LoadScene(screens.World.scenes.activeSceneName);
        screens.Run(0.1f);
    }

    [Fact]
    public void The_first_completion_of_a_run_never_offers_the_rating_and_the_second_does_once()
    {
        CompleteLevel();
        Assert.True(screens.Rating.IsClosed);
        Assert.True(NeverRated);

        ReloadScene();
        CompleteLevel();
        Assert.False(screens.Rating.IsClosed);
        Assert.False(NeverRated);

        ReloadScene();
        CompleteLevel();
        Assert.True(screens.Rating.IsClosed);
        // Three completions leave the count at 2, so the last one, made after the rating was
        // offered, does not raise it.
        Assert.Equal(2, KXPopupRating.COUNT_SHOW_RATING);
    }

    [Fact]
    public void A_configuration_that_forbids_the_rating_never_offers_it()
    {
        KXDataConfig.IS_ALLOW_SHOW_RATING_POPUP = false;

        CompleteLevel();
        ReloadScene();
        CompleteLevel();

        Assert.True(screens.Rating.IsClosed);
        Assert.True(NeverRated);
        // Forbidding the popup stops the counting too, not just the offer.
        Assert.Equal(0, KXPopupRating.COUNT_SHOW_RATING);
    }
}
