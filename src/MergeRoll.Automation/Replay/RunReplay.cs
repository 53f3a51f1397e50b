using MergeRoll.Engine.Input;
using MergeRoll.Engine.Platform;
using MergeRoll.Game.Composition;
using MergeRoll.Game.MainGame.Scripts.Data;
using MergeRoll.Game.MainGame.Scripts.Manager;
using MergeRoll.Game.MainGame.Scripts.UI;
using MergeRoll.Game.MainGame.Scripts.UI.Popups;

namespace MergeRoll.Automation.Replay;

/// <summary>
/// Plays a <see cref="RunRecording"/> on a fresh world: the bare game (no adverts, consent or remote values, the
/// player's data untouched in a store of its own) set to the recorded level, steps and decor, its own start played
/// until the level's scene is due, then every recorded frame with its length and its input, fed as it was
/// dispatched. The replay's screens hear no touch until the run starts, at the very event that started it: what
/// the recording's screens showed before (an advert, a reward) is not part of the run. The host runs the frames;
/// <see cref="NextFrameLength"/> says how long each is.
/// </summary>
public sealed class RunReplay : IFrameWatcher, IInputWatcher, IDisposable
{
    /// <summary>The game's own start may take this long to reach the level's scene before the replay gives up.</summary>
    public const float MaximumLeadInSeconds = 120f;

    public const float LeadInFrameSeconds = 1f / 60f;

    private readonly World world;
    private readonly GameComposition game;
    private readonly FrameStreamReader reader;
    private RecordedItem[] items = new RecordedItem[16];
    private int itemCount;
    private int eventsDispatched;
    private int leadInFrames;
    private float pendingLength;
    private float beginScale = float.NaN;
    private float updateScale = float.NaN;
    private bool framePrepared;

    private RunReplay(World world, RunRecording recording)
    {
        this.world = world;
        this.recording = recording;
        reader = new FrameStreamReader(recording.frames);
        world.screen.Resize(recording.screenWidth, recording.screenHeight);
        game = GameComposition.Start(world, new GameOptions { startScene = false, seed = recording.sceneSeed });
        var prefs = KXPreferenceUser.Instance;
        prefs.WriteTogether(() =>
        {
            prefs.SetCurrPlayLevel(recording.level, ENUM_TYPE_OF_PLAY.NORMAL);
            prefs.SetCurrRatioPlayerSpeed(recording.speedStep);
            prefs.SetCurrRatioPlayerSwipe(recording.swipeStep);
        });
        Wear(ENUM_TYPE_OF_DECOR.BALL_THEME, recording.theme);
        Wear(ENUM_TYPE_OF_DECOR.BALL_HAT, recording.hat);
        // Offered once per application run; the replay's screens would only lay it over the run.
        KXPopupRewardOffline.IsStaticShowed = true;
        world.frameWatcher = this;
        world.input.watcher = this;
        UpdateProbe.Attach(world, UpdateBegan);
        game.LoadFirstScene();
    }

    public RunRecording recording { get; }

    /// <summary>Follows the replayed run; its hash is the run's once <see cref="isFinished"/>.</summary>
    public RunTracker tracker { get; } = new();

    /// <summary>Recorded frames played so far.</summary>
    public int framesPlayed { get; private set; }

    /// <summary>True once the game's own start has reached the level's scene and the recorded frames play.</summary>
    public bool isPlayingRecording { get; private set; }

    public bool isFinished => framesPlayed == recording.frameCount;

    /// <summary>The run's hash, once finished.</summary>
    public ulong stateHash { get; private set; }

    /// <summary>Starts the game for <paramref name="recording"/> on <paramref name="world"/>, fresh from its host.</summary>
    public static RunReplay Start(World world, RunRecording recording)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(recording);
        return new RunReplay(world, recording);
    }

    /// <summary>
    /// The length of the frame the host is to run next, its input already fed; the game's own start runs at
    /// <see cref="LeadInFrameSeconds"/>.
    /// </summary>
    /// <exception cref="InvalidOperationException">Finished, or the game never reached the level's scene.</exception>
    public float NextFrameLength()
    {
        if (isFinished) throw new InvalidOperationException("The replay has played every frame.");
        if (framePrepared) return pendingLength;
        if (!isPlayingRecording)
        {
            if (world.scenes.pendingSceneName != KXAssetPath.SCENE_MAIN)
            {
                if (++leadInFrames > MaximumLeadInSeconds / LeadInFrameSeconds) throw new InvalidOperationException("The game did not reach the level's scene.");
                return LeadInFrameSeconds;
            }
            isPlayingRecording = true;
            tracker.Reset();
            world.time.Restore(recording.clock);
            world.random = new GameRandom(recording.sceneSeed);
            world.input.controlsMuted = recording.startFrame >= 0;
            // Keys held through the load are held in the replay's first frame too (their press comes with it).
            for (int k = 0; k < 32; k++)
                if ((recording.keysHeld & (1u << k)) != 0) world.input.FeedKey((Key)k, true);
        }
        PrepareFrame();
        return pendingLength;
    }

    public void Dispose()
    {
        if (ReferenceEquals(world.frameWatcher, this)) world.frameWatcher = null;
        if (ReferenceEquals(world.input.watcher, this)) world.input.watcher = null;
        world.input.controlsMuted = false;
        game.Dispose();
    }

    private void PrepareFrame()
    {
        reader.ReadFrame(out pendingLength, out itemCount);
        if (itemCount > items.Length) Array.Resize(ref items, Math.Max(itemCount, items.Length * 2));
        for (int i = 0; i < itemCount; i++) reader.ReadItem(out items[i]);
        eventsDispatched = 0;
        var input = world.input;
        for (int i = 0; i < itemCount; i++)
        {
            ref var item = ref items[i];
            switch (item.kind)
            {
                case RecordedItemKind.PointerDown: input.FeedPointerDown(item.id, item.position); break;
                case RecordedItemKind.PointerMove: input.FeedPointerMove(item.id, item.position); break;
                case RecordedItemKind.PointerUp: input.FeedPointerUp(item.id, item.position); break;
                case RecordedItemKind.KeyDown: input.FeedKey(item.key, true); break;
                case RecordedItemKind.KeyUp: input.FeedKey(item.key, false); break;
                case RecordedItemKind.TimeScale: beginScale = item.timeScale; break;
                case RecordedItemKind.UpdateTimeScale: updateScale = item.timeScale; break;
                case RecordedItemKind.ScreenSize: world.screen.Resize(item.width, item.height); break;
                case RecordedItemKind.Focus: world.isFocused = item.focused; break;
                case RecordedItemKind.Suspend or RecordedItemKind.Resume when item.beforeFrame: Apply(item); break;
            }
        }
        // Every frame, not only when it changed: the replay's own game has no advert to give the scale back.
        if (!float.IsNaN(beginScale)) world.time.timeScale = beginScale;
        framePrepared = true;
    }

    private void UpdateBegan()
    {
        if (framePrepared && !float.IsNaN(updateScale)) world.time.timeScale = updateScale;
    }

    void IFrameWatcher.FrameBeginning(World w, float realDeltaSeconds)
    {
    }

    void IFrameWatcher.FrameEnded(World w)
    {
        if (!framePrepared) return;
        framePrepared = false;
        // The events the frame did not dispatch (none, unless something cleared the queue) are left unfed.
        for (int i = 0; i < itemCount; i++)
            if (items[i] is { kind: RecordedItemKind.Suspend or RecordedItemKind.Resume, duringDispatch: false, beforeFrame: false }) Apply(items[i]);
        if (framesPlayed == recording.startFrame && recording.startItem == -1) BeginRun();
        framesPlayed++;
        tracker.FrameEnded(w.time.realtimeSinceStartup);
        if (isFinished) stateHash = tracker.Finish();
    }

    void IInputWatcher.Dispatched(in RawInputEvent e)
    {
        if (!framePrepared) return;
        eventsDispatched++;
        if (framesPlayed == recording.startFrame && eventsDispatched == recording.startItem) StartRun();
        // Suspensions made by a handler of this event come right after it.
        int seen = 0;
        for (int i = 0; i < itemCount; i++)
        {
            if (items[i].isEvent) seen++;
            else if (seen == eventsDispatched && items[i].duringDispatch) Apply(items[i]);
            if (seen > eventsDispatched) break;
        }
    }

    void IInputWatcher.DispatchEnded()
    {
        if (framePrepared && framesPlayed == recording.startFrame && recording.startItem == eventsDispatched + 1) StartRun();
    }

    void IInputWatcher.Suspended(ReadOnlySpan<int> keepHeld)
    {
    }

    void IInputWatcher.Resumed()
    {
    }

    /// <summary>Does what the recorded tap (or key on the focused control) did: starts the run.</summary>
    private void StartRun()
    {
        KXUIMainScene.Instance?.onClickStart();
        BeginRun();
    }

    private void BeginRun()
    {
        world.random = new GameRandom(recording.runSeed);
        world.input.controlsMuted = false;
    }

    private void Apply(in RecordedItem item)
    {
        if (item.kind == RecordedItemKind.Resume)
        {
            world.input.Resume();
            return;
        }
        var kept = item.keptFingers;
        world.input.Suspend(((ReadOnlySpan<int>)kept)[..item.keptCount]);
    }

    private static void Wear(ENUM_TYPE_OF_DECOR kind, int index) =>
        KXPreferenceUser.Instance.ChangeDataDecors(kind, list =>
        {
            if (index >= list.Length) return;
            for (int i = 0; i < list.Length; i++)
                if (list[i] == (int)ENUM_STATE_OF_DECOR.selected) list[i] = (int)ENUM_STATE_OF_DECOR.bought;
            list[index] = (int)ENUM_STATE_OF_DECOR.selected;
        });
}
