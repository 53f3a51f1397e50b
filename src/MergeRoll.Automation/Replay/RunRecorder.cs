using MergeRoll.Engine.Input;
using MergeRoll.Engine.Platform;
using MergeRoll.Game.MainGame.Scripts.Data;
using MergeRoll.Game.MainGame.Scripts.Manager;
using MergeRoll.Game.MainGame.Scripts.UI;

namespace MergeRoll.Automation.Replay;

/// <summary>
/// Records every run of a world: from the frame that loads the level's scene to the frame its run ends, each
/// frame's length and everything that reached the input, whoever fed it. The game's random numbers are started
/// afresh from a recorded seed as the scene loads and as the run starts, so the run does not depend on what drew
/// them before. The finished run is <see cref="lastRun"/>; <see cref="runEnded"/> says so. Recording allocates
/// nothing per frame once its buffer has grown to the longest run.
/// </summary>
public sealed class RunRecorder : IFrameWatcher, IInputWatcher
{
    private readonly World world;
    private readonly FrameStreamWriter writer = new();
    private readonly RunTracker tracker = new();
    private readonly List<RecordedItem> beforeNextFrame = new(4);
    private RunRecording head = new();
    private bool recording;
    private bool started;
    private bool inFrame;
    private int eventsThisFrame;
    private float beginScaleKept = float.NaN;
    private float updateScaleKept = float.NaN;
    private int widthAtEnd, heightAtEnd;
    private bool focusedAtEnd = true;

    private RunRecorder(World world) => this.world = world;

    /// <summary>The last run that ended, or was left when its scene was replaced; null before the first.</summary>
    public RunRecording? lastRun { get; private set; }

    /// <summary>Called with each run once it ended (won or failed) or its scene was left.</summary>
    public event Action<RunRecording>? runEnded;

    /// <summary>True while a run's frames are being recorded.</summary>
    public bool isRecording => recording;

    /// <summary>
    /// Starts recording the runs of <paramref name="world"/>; it takes the world's frame and input watch. Attach it
    /// before the scenes load, after whatever may pause the game from its own Update (the advert overlay).
    /// </summary>
    public static RunRecorder Attach(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var recorder = new RunRecorder(world);
        world.frameWatcher = recorder;
        world.input.watcher = recorder;
        UpdateProbe.Attach(world, recorder.UpdateBegan);
        return recorder;
    }

    /// <summary>
    /// Ends the run being recorded where it is, as a run of its own, and returns the run to keep for the player:
    /// the one being played if it had started, else the last that ended.
    /// </summary>
    public RunRecording? Stop()
    {
        if (!recording) return lastRun;
        bool hadStarted = started;
        var previous = lastRun;
        var current = Finish(ended: false);
        return hadStarted || previous is null ? current : previous;
    }

    void IFrameWatcher.FrameBeginning(World w, float realDeltaSeconds)
    {
        if (w.scenes.pendingSceneName == KXAssetPath.SCENE_MAIN) Begin();
        inFrame = true;
        eventsThisFrame = 0;
        if (!recording) return;
        writer.BeginFrame(realDeltaSeconds);
        if (!SameBits(w.time.timeScale, beginScaleKept))
        {
            beginScaleKept = w.time.timeScale;
            writer.Add(new RecordedItem { kind = RecordedItemKind.TimeScale, timeScale = beginScaleKept });
        }
        if (w.isFocused != focusedAtEnd)
        {
            focusedAtEnd = w.isFocused;
            writer.Add(new RecordedItem { kind = RecordedItemKind.Focus, focused = focusedAtEnd });
        }
        if (w.screen.width != widthAtEnd || w.screen.height != heightAtEnd)
            writer.Add(new RecordedItem { kind = RecordedItemKind.ScreenSize, width = w.screen.width, height = w.screen.height });
        foreach (var item in beforeNextFrame) writer.Add(item);
        beforeNextFrame.Clear();
    }

    void IFrameWatcher.FrameEnded(World w)
    {
        inFrame = false;
        if (!recording) return;
        var scene = KXUIMainScene.Instance;
        // A start outside the dispatch is the game's own doing (a key it acts on); a replay repeats it by itself.
        if (!started && scene is { IsTouchedStart: true }) MarkStart(-1);
        writer.EndFrame();
        tracker.FrameEnded(w.time.realtimeSinceStartup);
        widthAtEnd = w.screen.width;
        heightAtEnd = w.screen.height;
        if (scene is { IsLevelEnded: true }) Finish(ended: true);
        else if (writer.frameCount >= RunRecording.MaximumFrames) Finish(ended: false);
    }

    void IInputWatcher.Dispatched(in RawInputEvent e)
    {
        if (!recording) return;
        eventsThisFrame++;
        writer.Add(new RecordedItem
        {
            kind = e.kind switch
            {
                RawInputKind.PointerDown => RecordedItemKind.PointerDown,
                RawInputKind.PointerMove => RecordedItemKind.PointerMove,
                RawInputKind.PointerUp => RecordedItemKind.PointerUp,
                _ => e.down ? RecordedItemKind.KeyDown : RecordedItemKind.KeyUp,
            },
            id = e.id,
            position = e.position,
            key = e.key,
        });
        if (!started && KXUIMainScene.Instance is { IsTouchedStart: true }) MarkStart(eventsThisFrame);
    }

    void IInputWatcher.DispatchEnded()
    {
        // A key pressed on the focused control (Enter on TAP TO PLAY) starts the run after the events.
        if (recording && !started && KXUIMainScene.Instance is { IsTouchedStart: true }) MarkStart(eventsThisFrame + 1);
    }

    void IInputWatcher.Suspended(ReadOnlySpan<int> keepHeld)
    {
        if (!recording) return;
        var item = Moment(RecordedItemKind.Suspend);
        item.keptCount = Math.Min(keepHeld.Length, FrameStream.MaximumKeptFingers);
        for (int i = 0; i < item.keptCount; i++) item.keptFingers[i] = keepHeld[i];
        Add(item);
    }

    void IInputWatcher.Resumed()
    {
        if (recording) Add(Moment(RecordedItemKind.Resume));
    }

    private void UpdateBegan()
    {
        if (!recording || SameBits(world.time.timeScale, updateScaleKept)) return;
        updateScaleKept = world.time.timeScale;
        writer.Add(new RecordedItem { kind = RecordedItemKind.UpdateTimeScale, timeScale = updateScaleKept });
    }

    private static bool SameBits(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);

    private RecordedItem Moment(RecordedItemKind kind) => new()
    {
        kind = kind,
        duringDispatch = inFrame && world.input.isDispatching,
        beforeFrame = !inFrame,
    };

    private void Add(in RecordedItem item)
    {
        if (inFrame) writer.Add(item);
        else beforeNextFrame.Add(item);
    }

    private void Begin()
    {
        if (recording) Finish(ended: false);
        int seed = world.random.Range(int.MinValue, int.MaxValue);
        world.random = new GameRandom(seed);
        var prefs = KXPreferenceUser.Instance;
        head = Snapshot(new RunRecording
        {
            level = prefs.GetCurrPlayLevel(ENUM_TYPE_OF_PLAY.NORMAL),
            sceneSeed = seed,
            clock = world.time.state,
            keysHeld = KeysHeld(world.input),
            screenWidth = world.screen.width,
            screenHeight = world.screen.height,
        });
        writer.Reset();
        tracker.Reset();
        beforeNextFrame.Clear();
        beginScaleKept = float.NaN;
        updateScaleKept = float.NaN;
        widthAtEnd = world.screen.width;
        heightAtEnd = world.screen.height;
        // The replay's world starts focused: a window without the focus is said in the first frame.
        focusedAtEnd = true;
        recording = true;
        started = false;
    }

    /// <summary>The first 32 keys held now, a bit each.</summary>
    private static uint KeysHeld(MergeRoll.Engine.Input.Input input)
    {
        uint held = 0;
        foreach (var key in Enum.GetValues<Key>())
            if ((int)key < 32 && input.GetKey(key)) held |= 1u << (int)key;
        return held;
    }

    /// <summary>The steps and decor in force now (the player may change them on the menu before the run).</summary>
    private static RunRecording Snapshot(RunRecording recording)
    {
        var prefs = KXPreferenceUser.Instance;
        var decor = KXDataConfig.Instance.playerCurrent;
        return recording with
        {
            speedStep = prefs.GetCurrIndexRatioSpeed(),
            swipeStep = prefs.GetCurrIndexRatioSwipe(),
            theme = Math.Clamp(decor?.GetIndexThemeSelected() ?? 0, 0, KXDataConfig.MAX_LENGTH_THEME_BALL - 1),
            hat = Math.Clamp(decor?.GetIndexHatSelected() ?? 0, 0, KXDataConfig.MAX_LENGTH_HAT_BALL - 1),
        };
    }

    private void MarkStart(int item)
    {
        started = true;
        int seed = world.random.Range(int.MinValue, int.MaxValue);
        world.random = new GameRandom(seed);
        head = Snapshot(head) with { runSeed = seed, startFrame = writer.frameCount, startItem = item };
    }

    private RunRecording Finish(bool ended)
    {
        recording = false;
        var frames = writer.Finish().ToArray();
        var run = head with
        {
            ended = ended,
            frameCount = writer.frameCount,
            frames = frames,
            stateHash = tracker.Finish(),
        };
        lastRun = run;
        runEnded?.Invoke(run);
        return run;
    }
}
