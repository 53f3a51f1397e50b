using MergeRoll.Automation.Bot;
using MergeRoll.Automation.Player;
using MergeRoll.Automation.Replay;
using MergeRoll.Engine.Hosting;
using MergeRoll.Engine.Input;
using MergeRoll.Engine.Storage;
using MergeRoll.Game.Composition;
using MergeRoll.Game.MainGame.Scripts.Data;
using MergeRoll.Game.MainGame.Scripts.Manager;
using MergeRoll.Game.MainGame.Scripts.UI;
using MergeRoll.Testing;
using Xunit.Abstractions;

namespace MergeRoll.Game.Tests.Replay;

/// <summary>Runs recorded through the whole game (splash, consent, adverts on) replay on the bare game to the same hash.</summary>
[Collection(GameCollection.Name)]
public sealed class ReplayTests(ITestOutputHelper output)
{
    /// <summary>
    /// Levels 1 to 20 one after the other in one game, as a player goes on from level to level: each run replays on a
    /// fresh world to its hash, whatever the levels before it left behind in the recording world.
    /// </summary>
    [Fact]
    public void Bot_runs_of_every_level_replay_to_the_same_end_state_and_hash()
    {
        using var game = new HeadlessGame(new InMemorySettingsStore(), seed: 20);
        var player = new ScreenPlayer(game);
        var recorder = RunRecorder.Attach(game.world);
        var runs = new List<RunRecording>();
        recorder.runEnded += runs.Add;
        for (int frame = 0; frame < 60 * 60 * 20 && runs.Count(r => r.ended) < 20; frame++)
        {
            player.BeforeFrame();
            game.RunFrame();
        }

        var failures = new List<string>();
        var won = new HashSet<int>();
        foreach (var run in runs.Where(r => r.ended))
        {
            var replay = HeadlessReplay.Play(RecordingFile.Parse(RecordingFile.ToBytes(run)));
            output.WriteLine($"level {run.level}: {run.frameCount} frames, {RecordingFile.ToBytes(run).Length} bytes, {replay.tracker.outcome} at size {replay.tracker.size}, {RunTracker.Hex(run.stateHash)} / {RunTracker.Hex(replay.stateHash)}");
            if (replay.stateHash != run.stateHash) failures.Add($"level {run.level}: {RunTracker.Hex(run.stateHash)} recorded, {RunTracker.Hex(replay.stateHash)} replayed");
            if (replay.tracker.outcome == "won") won.Add(run.level);
        }
        Assert.Empty(failures);
        Assert.Equal(Enumerable.Range(1, 20), won.Order());
    }

    /// <summary>An arrow key pressed in one level and still held as the next loads steers that one from its start.</summary>
    [Fact]
    public void A_key_held_through_the_levels_load_is_held_in_the_replay()
    {
        var host = new HeadlessHost(450, 800);
        GameComposition.Start(host.world);
        var recorder = RunRecorder.Attach(host.world);
        AutoplayRun.Start(host, 2).Play(timeoutSeconds: 40f);
        host.KeyDown(Key.Right);
        host.RunFrame();
        AutoplayRun.Start(host, 3).Play(timeoutSeconds: 40f);
        var recorded = recorder.Stop()!;

        Assert.Equal(1u << (int)Key.Right, recorded.keysHeld);
        Assert.Equal(recorded.stateHash, HeadlessReplay.Play(recorded).stateHash);
    }

    /// <summary>Enter presses TAP TO PLAY through the screens' focus, after the frame's events; the arrow keys steer.</summary>
    [Fact]
    public void A_run_started_and_steered_from_the_keyboard_replays_to_its_hash()
    {
        var host = new HeadlessHost(450, 800);
        GameComposition.Start(host.world);
        var recorder = RunRecorder.Attach(host.world);
        KXPreferenceUser.Instance.SetCurrPlayLevel(4, ENUM_TYPE_OF_PLAY.NORMAL);
        host.world.scenes.LoadScene(KXAssetPath.SCENE_MAIN);
        host.RunSeconds(1.5f);
        host.PressKey(Key.Enter);
        Assert.True(KXUIMainScene.Instance is { IsTouchedStart: true }, "Enter started the run");
        host.KeyDown(Key.Left);
        host.RunSeconds(0.6f);
        host.KeyUp(Key.Left);
        host.RunSeconds(3f);
        var recorded = recorder.Stop()!;

        Assert.True(recorded.startItem >= 1);
        Assert.Equal(recorded.stateHash, HeadlessReplay.Play(recorded).stateHash);
    }

    [Fact]
    public void A_replay_that_steers_differently_ends_with_another_hash()
    {
        var run = BotRuns.Record(3);
        var other = run with { swipeStep = run.swipeStep == 0 ? 4 : 0 };

        Assert.Equal(run.stateHash, HeadlessReplay.Play(run).stateHash);
        Assert.NotEqual(run.stateHash, HeadlessReplay.Play(other).stateHash);
    }

    /// <summary>A minute in the window at 190 frames a second, each of its own length, a finger dragging in every one.</summary>
    [Fact]
    public void A_minute_of_steering_at_the_windows_frame_rate_takes_at_most_50_KB()
    {
        var random = new Random(22);
        var writer = new FrameStreamWriter();
        var finger = new Vector2(225, 600);
        writer.BeginFrame(1f / 60f);
        writer.Add(new RecordedItem { kind = RecordedItemKind.PointerDown, position = finger });
        for (int frame = 1; frame < 190 * 60; frame++)
        {
            writer.BeginFrame((float)(random.Next(4900, 5600) / 1_000_000.0));
            finger = new Vector2(Math.Clamp(finger.X + random.Next(-4, 5), 0, 450), 600);
            writer.Add(new RecordedItem { kind = RecordedItemKind.PointerMove, position = finger });
        }
        var frames = writer.Finish().ToArray();
        var run = new RunRecording { level = 1, screenWidth = 450, screenHeight = 800, frameCount = writer.frameCount, frames = frames };

        int bytes = RecordingFile.ToBytes(run).Length;
        output.WriteLine($"{run.frameCount} frames in {bytes} bytes");
        Assert.InRange(bytes, 1, 50 * 1024);
        Assert.Equal(run.frames.ToArray(), RecordingFile.Parse(RecordingFile.ToBytes(run)).frames.ToArray());
    }
}
