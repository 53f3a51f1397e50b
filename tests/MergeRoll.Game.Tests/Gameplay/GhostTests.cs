/*
 * Checks that the best run of a level is stored, compared and replayed as a ghost beside the
 * player. One test lets the bot win a level to record a real run; others store a straight made-up
 * track through StartWithStraightBest and look at the ghost after a scene load or from the pause
 * screen. The rest exercise KXGhostTrack alone: which of two runs is better, and whether a long
 * one survives encoding. The ghost's expected position comes from sampling the kept track at the
 * player's own run time.
 */
using MergeRoll.Automation.Bot;
using MergeRoll.Engine.Hosting;
using MergeRoll.Engine.Input;
using MergeRoll.Engine.Physics;
using MergeRoll.Game.Composition;
using MergeRoll.Game.MainGame.Content.Screens;
using MergeRoll.Game.MainGame.Scripts.Data;
using MergeRoll.Game.MainGame.Scripts.Player;
using MergeRoll.Game.MainGame.Scripts.UI;
using MergeRoll.Game.MainGame.Scripts.UI.Popups;

namespace MergeRoll.Game.Tests.Gameplay;

/// <summary>The best run of a level kept with its result, and its ghost in the next attempt.</summary>
[Collection(GameCollection.Name)]
public sealed class GhostTests
{
    [Fact]
    public void A_won_run_is_kept_with_the_levels_result_and_rolls_its_path_as_the_ghost_of_the_next_attempt()
    {
        var host = new HeadlessHost(450, 800);
        GameComposition.Start(host.world);
        var prefs = KXPreferenceUser.Instance;
        Assert.Null(prefs.GetGhostBest(5));

        int size = WinLevel(host, 5);
        var best = prefs.GetGhostBest(5);
        Assert.NotNull(best);
        // Winning moves the saved level on to 6, but the run stays filed under 5, the level it was
        // played on.
        Assert.Equal(6, prefs.GetCurrPlayLevel(ENUM_TYPE_OF_PLAY.NORMAL));
        Assert.Equal(size, best.goalMarker);
        Assert.InRange(best.timeMs, 5_000, 120_000);
        // The track holds about one sample per 100 ms, so a run of 20,000 ms should have 198 to
        // 202 of them.
        Assert.InRange(best.count, best.timeMs / 100 - 2, best.timeMs / 100 + 2);

        var second = AutoplayRun.Start(host, 5);
        second.Step();
        var ghost = FindGhost(host);
        var player = KXUIMainScene.Instance!.TrackManager.mPlayer;
        // Without a body or a collider the ghost cannot push the player's ball or set off anything
        // on the road.
        Assert.Null(ghost.GetComponent<Rigidbody>());
        Assert.Null(ghost.GetComponent<Collider>());
        while (!second.isRolling) second.Step();
        for (int i = 0; i < 180; i++) second.Step();
        Assert.NotNull(ghost.Best);
        Assert.True(ghost.ball.gameObject.activeInHierarchy);
        Assert.True(ghost.bestTag.gameObject.activeInHierarchy);
        Assert.True(ghost.transform.position.Z > player.transform.position.Z - 10f, "the ghost rolls along with the player");
        best.Sample(player.GetComponent<KXGhostRecorder>()!.RunSeconds, out var expected, out int ghostSize);
        // Exact equality holds only if the ghost samples the same track at the same run time as
        // the recorder on the player, so a separate clock for the ghost would fail here.
        Assert.Equal(expected, ghost.transform.position);
        Assert.Equal(KXDataConfig.dataFoodBall[ghostSize].scale, ghost.transform.localScale.X);
    }

    [Fact]
    public void The_ghost_is_hidden_when_switched_off_or_when_the_kept_run_is_damaged()
    {
        var (host, track) = StartWithStraightBest(level: 2);
        var prefs = KXPreferenceUser.Instance;

        prefs.SetIsGhost(false);
        Assert.False(StartAttempt(host, 2).ball.gameObject.activeInHierarchy);

        prefs.SetIsGhost(true);
        Assert.True(StartAttempt(host, 2).ball.gameObject.activeInHierarchy);

        string text = track.Encode();
        // Changes only the goal marker in the stored text, from 3 to 4, and leaves the rest as
        // encoded. That one mismatch must be enough for the run to be refused with a warning, and
        // the attempt still starts without a ghost.
        host.world.settings.SetString(PREF_USER_NAME.STR_GHOST_BEST + "2", text.Replace(";3;20000;", ";4;20000;", StringComparison.Ordinal));
        using var log = Log.Capture();
        Assert.False(StartAttempt(host, 2).ball.gameObject.activeInHierarchy);
        Assert.True(log.Contains(LogLevel.Warning, "level 2 is damaged"));
    }

    [Fact]
    public void The_pause_screens_switch_hides_the_ghost_at_once_and_brings_it_back_where_the_best_run_is_after_the_players_run_time()
    {
        var (host, _) = StartWithStraightBest(level: 2);
        var prefs = KXPreferenceUser.Instance;
        var run = AutoplayRun.Start(host, 2);
        while (!run.isRolling) run.Step();
        var ghost = FindGhost(host);
        host.PressKey(Key.P);
        host.RunFrames(30);
        var pause = host.world.Find(PausePopupBuilder.RootName)!.GetComponent<KXPopupPause>()!;
        Assert.True(pause.IsPaused);
        var recorder = KXUIMainScene.Instance!.TrackManager.mPlayer.GetComponent<KXGhostRecorder>()!;
        host.TapControl(PausePopupBuilder.GhostSwitchName);
        host.RunFrames(3);
        Assert.False(prefs.GetIsGhost());
        // Checked while the game is still paused, so the switch has to act at once and not on
        // resume.
        Assert.False(ghost.ball.gameObject.activeInHierarchy);

        pause.onClickResume();
        for (int i = 0; i < 120; i++) run.Step();
        Assert.False(ghost.ball.gameObject.activeInHierarchy);
        host.PressKey(Key.P);
        host.RunFrames(30);
        host.TapControl(PausePopupBuilder.GhostSwitchName);
        host.RunFrames(3);
        Assert.True(prefs.GetIsGhost());
        Assert.True(ghost.ball.gameObject.activeInHierarchy);
        // The kept run goes on counting while the ghost is hidden. At 0.9 a sample and ten samples
        // a second it moves 9 units each second, so a ghost resumed from where it vanished would
        // be well behind this point.
        prefs.GetGhostBest(2)!.Sample(recorder.RunSeconds, out var expected, out _);
        Assert.Equal(expected, ghost.transform.position);
    }

    /// <summary>
    /// The first two rows show that the marker outranks time: 7 in 30 s beats 6 in 20 s, and the
    /// reverse loses. With equal markers, one millisecond less is enough to win, and an exact tie
    /// leaves the kept run in place.
    /// </summary>
    public static TheoryData<int, int, int, int, bool> Races => new()
    {
        // marker, time (ms) of the new run; of the kept one; the new one is kept
        { 7, 30_000, 6, 20_000, true },
        { 6, 20_000, 7, 30_000, false },
        { 6, 19_999, 6, 20_000, true },
        { 6, 20_000, 6, 20_000, false },
        { 6, 25_000, 6, 20_000, false },
    };

    [Theory]
    [MemberData(nameof(Races))]
    public void The_best_run_has_the_furthest_goal_marker_then_the_shortest_time(int marker, int time, int keptMarker, int keptTime, bool beats)
    {
        var run = new KXGhostTrack { goalMarker = marker, timeMs = time };
        var kept = new KXGhostTrack { goalMarker = keptMarker, timeMs = keptTime };

        Assert.Equal(beats, run.Beats(kept));
        // With no kept run to compare against, a new run wins.
        Assert.True(run.Beats(null));
    }

    [Fact]
    public void A_ten_minute_track_reads_back_whole_and_fits_in_one_stored_value()
    {
        var track = new KXGhostTrack { goalMarker = 10, timeMs = 600_000 };
        // Offers five samples more than the track may hold; the count checked below shows that the
        // surplus is dropped without an error.
        for (int i = 0; i < KXGhostTrack.MaximumSamples + 5; i++) track.Add(new Vector3(MathF.Sin(i * 0.01f) * 3f, 1.25f, i * 0.3f), i % 11);

        string text = track.Encode();
        var back = KXGhostTrack.TryDecode(text)!;

        Assert.True(text.Length < 64 * 1024, $"{text.Length} characters");
        Assert.Equal(KXGhostTrack.MaximumSamples, back.count);
        back.Sample(123.45f, out var p, out int size);
        track.Sample(123.45f, out var q, out int sizeKept);
        Assert.Equal(sizeKept, size);
        // Positions may lose a little precision in the text, so they get a tolerance, while the
        // size must match exactly. The time 123.45 s falls between two samples.
        Assert.True(Vector3.Distance(p, q) < 0.01f, $"{p} read back for {q}");
        Assert.Null(KXGhostTrack.TryDecode(text.Replace(";10;", ";11;", StringComparison.Ordinal)));
    }

    /// <summary>The bot wins <paramref name="level"/> and the victory popup opens; returns the ball's final size.</summary>
    private static int WinLevel(HeadlessHost host, int level)
    {
        var outcome = AutoplayRun.Start(host, level).Play(timeoutSeconds: 90f);
        Assert.True(outcome.completed, $"level {level} not won");
        Assert.True(host.RunUntil(() => KXUIMainScene.Instance is { IsLevelEnded: true }, 10f), "the victory popup did not open");
        return outcome.finalSize;
    }

    /// <summary>A started game whose <paramref name="level"/> keeps a best run straight down the middle at size 3, 0.9 a sample.</summary>
    private static (HeadlessHost host, KXGhostTrack track) StartWithStraightBest(int level)
    {
        var host = new HeadlessHost(450, 800);
        GameComposition.Start(host.world);
        var track = new KXGhostTrack { goalMarker = 3, timeMs = 20_000 };
        // 200 samples at 100 ms each make up the 20,000 ms given as the run's time.
        for (int i = 0; i < 200; i++) track.Add(new Vector3(0f, 1f, i * 0.9f), 3);
        KXPreferenceUser.Instance.SetGhostBest(level, track);
        return (host, track);
    }

    private static KXGhostBall StartAttempt(HeadlessHost host, int level)
    {
        // The level must be saved before the load, because the main scene opens whichever level is
        // saved.
        KXPreferenceUser.Instance.SetCurrPlayLevel(level, ENUM_TYPE_OF_PLAY.NORMAL);
        host.world.scenes.LoadScene("MainScene");
        host.RunFrames(3);
        return FindGhost(host);
    }

    private static KXGhostBall FindGhost(HeadlessHost host) =>
        host.world.Find("GhostBall")?.GetComponent<KXGhostBall>() ?? throw new InvalidOperationException("no ghost in the main scene");
}
