using MergeRoll.Engine.Input;
using MergeRoll.Engine.Physics;
using MergeRoll.Engine.Rendering;
using MergeRoll.Game.MainGame.Scripts.Data;
using MergeRoll.Game.MainGame.Scripts.Player;
using MergeRoll.Game.MainGame.Scripts.Tracks;

namespace MergeRoll.Automation.Bot;

/// <summary>
/// Plays the runs like a careful player: taps to start, then keeps one finger down and drags it sideways to steer
/// the ball toward food of its size and around spikes, wrong-sized food and the road's edges. It sees what a player
/// sees — the balls' places and sizes, the spikes, the road, its own ball — and steers only through the finger.
/// It lives across scene loads and picks up each new run by itself. Asked to (<see cref="losesEvery"/>), it loses
/// some runs as a player does, rolling off the road's edge, so what follows a failure is played too.
/// </summary>
public sealed class AutoplayBot : Behaviour
{
    /// <summary>Wait after a level appears before the start tap, as a player would.</summary>
    public const float StartDelaySeconds = 0.4f;

    /// <summary>How often the line is planned afresh (also whenever the ball's size changes).</summary>
    private const float PlanSeconds = 0.05f;

    /// <summary>Time constant of the smoothing of the ball's measured speed along the road.</summary>
    private const float SpeedSmoothingSeconds = 0.075f;

    /// <summary>The finger rests this far up the screen (from the top), where a thumb steers.</summary>
    private const float FingerHeight = 0.75f;

    /// <summary>How far beyond the road's edge a losing run aims: the ball's middle well past it, so it drops.</summary>
    private const float OffRoadMargin = 1.5f;

    private readonly BotPlanner planner = new();
    private KXCharacter? player;
    private Rigidbody? playerBody;
    private KXCharacterInputController? steering;
    private Camera? view;
    private KXTrackManager? track;
    private GameObject? level;
    private RoadMap? road;
    private float goalZ;
    private float levelSeenAt;
    private bool fingerDown;
    private bool runStarted;
    private bool runOver;
    private float pressWorldX;
    private float pressBallX;
    private bool pressPending;
    private float fingerX;
    private float lastBallZ;
    private float lastMovedAt;
    private float speed = 9.5f;
    private float planDueAt;
    private int plannedSize = -1;
    private bool losing;
    private float loseFromZ;

    /// <summary>Adds a bot to <paramref name="world"/> that plays every run from now on.</summary>
    public static AutoplayBot Attach(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var root = new GameObject(nameof(AutoplayBot));
        var bot = root.AddComponent<AutoplayBot>();
        world.Add(root);
        world.scenes.DontDestroyOnLoad(root);
        return bot;
    }

    /// <summary>Runs the bot has started with its tap.</summary>
    public int runsStarted { get; private set; }

    /// <summary>
    /// The bot loses every run whose count (from 1) is a multiple of this: halfway to the goal it steers off the
    /// road's nearer edge. 0, the default, loses none.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">The value is negative.</exception>
    public int losesEvery
    {
        get;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            field = value;
        }
    }

    protected override void Update()
    {
        if (!FindRun()) return;
        var ball = playerBody!.position;
        if (!runStarted)
        {
            TryStart(ball);
            return;
        }
        if (runOver) return;
        if (ball.Z > lastBallZ + 0.01f)
        {
            // The body moves only in frames with a physics step: measure over the time since it last moved, not
            // over this frame, or a frame rate above the step rate reads as a faster ball.
            float elapsed = Time.time - lastMovedAt;
            if (elapsed > 0f) speed += (1f - MathF.Exp(-elapsed / SpeedSmoothingSeconds)) * ((ball.Z - lastBallZ) / elapsed - speed);
            lastMovedAt = Time.time;
            lastBallZ = ball.Z;
        }
        // The run is over for the finger once the goal takes the ball, or the ball stops rolling on (it fell).
        if (ball.Z >= goalZ || steering!.MoveUpdate != ENUM_PLAYER_UPDATE_MOVE.Move_By_Input || Time.time - lastMovedAt > 0.5f)
        {
            EndRun();
            return;
        }
        Steer(ball);
    }

    protected override void OnDisable()
    {
        if (fingerDown) LiftFinger();
    }

    /// <summary>Finds the ball, camera and level of the current scene; false while there is no run to play.</summary>
    private bool FindRun()
    {
        if (player is { isDestroyed: false } && level is { isDestroyed: false } && view is { isDestroyed: false }) return true;
        ForgetRun();
        for (int i = 0; i < world.rootCount; i++)
        {
            var root = world.GetRoot(i);
            if (root.CompareTag(ENUM_TAG_GAME.Player) && root.GetComponent<KXCharacter>() is { } character)
            {
                player = character;
                playerBody = root.GetComponent<Rigidbody>();
                steering = root.GetComponent<KXCharacterInputController>();
            }
            else if (root.CompareTag(Camera.MainCameraTag) && root.GetComponent<Camera>() is { } camera) view = camera;
            else if (root.GetComponent<KXTrackManager>() is { } manager) track = manager;
        }
        if (player is null || playerBody is null || steering is null || view is null || track?.Level is null)
        {
            player = null;
            return false;
        }
        level = track.Level;
        road = RoadMap.Read(level);
        goalZ = GoalEntryZ(level);
        levelSeenAt = Time.time;
        return true;
    }

    private void ForgetRun()
    {
        if (fingerDown) LiftFinger();
        player = null;
        playerBody = null;
        steering = null;
        view = null;
        track = null;
        level = null;
        road = null;
        runStarted = false;
        runOver = false;
        losing = false;
        pressPending = false;
        plannedSize = -1;
        speed = 9.5f;
    }

    /// <summary>
    /// The start tap: a press and a release on the tap-to-play panel, as a player taps; the run has started once the
    /// steering drives the ball. The finger then goes down again to steer.
    /// </summary>
    private void TryStart(Vector3 ball)
    {
        if (steering!.IsUpdated)
        {
            runStarted = true;
            runsStarted++;
            losing = losesEvery > 0 && runsStarted % losesEvery == 0;
            loseFromZ = float.IsFinite(goalZ) ? (ball.Z + goalZ) * 0.5f : ball.Z;
            lastBallZ = ball.Z;
            lastMovedAt = Time.time;
            return;
        }
        if (Time.time - levelSeenAt < StartDelaySeconds) return;
        if (!fingerDown)
        {
            Press(ball);
            return;
        }
        if (pressPending)
        {
            // Let the press reach the screen controls in this frame; release it on the next.
            pressPending = false;
            return;
        }
        LiftFinger();
        // Not taken (the menu was still sliding in): try again a little later.
        levelSeenAt = Time.time - StartDelaySeconds + 0.5f;
    }

    private void EndRun()
    {
        runOver = true;
        if (fingerDown) LiftFinger();
    }

    private void Steer(Vector3 ball)
    {
        if (pressPending)
        {
            NotePress(ball);
            return;
        }
        if (!fingerDown)
        {
            Press(ball);
            return;
        }
        // The ball follows its target with a lag of about a seventh of a second: aim where the line will be then.
        float ahead = ball.Z + speed / 7f;
        float target;
        bool headingOff = losing && ball.Z >= loseFromZ;
        if (headingOff) target = BeyondNearerEdge(ball.X, ahead);
        else
        {
            if (Time.time >= planDueAt || player!.mMainIndex != plannedSize) Replan(ball);
            target = planner.hasPath ? planner.TargetX(ahead) : NearestLaneMiddle(ball.X, ahead);
        }
        float gain = steering!.RatioSpeedSwipe;
        float wanted = pressWorldX + (target - pressBallX) / (1f + gain);
        float pixel = PixelForWorldX(wanted);
        float width = Screen.width;
        if (pixel < width * 0.03f || pixel > width * 0.97f)
        {
            // Out of screen room: lift (the ball holds its line) and press again nearer the middle. A line off the
            // road lies further than one drag takes the ball: drag to the screen's edge first, so each drag gains.
            float edge = Math.Clamp(pixel, width * 0.03f, width * 0.97f);
            if (!headingOff || MathF.Abs(edge - fingerX) < 0.25f)
            {
                LiftFinger();
                return;
            }
            pixel = edge;
        }
        if (MathF.Abs(pixel - fingerX) < 0.25f) return;
        fingerX = pixel;
        Input.FeedPointerMove(FingerIds.Bot, new Vector2(pixel, Screen.height * FingerHeight));
    }

    private void Replan(Vector3 ball)
    {
        planDueAt = Time.time + PlanSeconds;
        int size = player!.mMainIndex;
        plannedSize = size;
        planner.Begin(ball.X, ball.Z, size);
        var root = level!.transform;
        if (root.childCount > 4) AddFood(root.GetChild(4), ball);
        if (root.childCount > 3) AddSpikes(root.GetChild(3));
        planner.Plan(road!);
    }

    private void AddFood(Transform groups, Vector3 ball)
    {
        for (int g = 0; g < groups.childCount; g++)
        {
            var group = groups.GetChild(g);
            for (int b = 0; b < group.childCount; b++)
            {
                var food = group.GetChild(b);
                if (!food.gameObject.CompareTag(ENUM_TAG_GAME.Food) || food.GetComponent<KXFoodScript>() is not { } script) continue;
                var p = food.position;
                if (p.Z < ball.Z - 3f) continue;
                // A rolling ball is met further on: where it will be when the ball catches up.
                var v = food.GetComponent<Rigidbody>()?.velocity ?? Vector3.Zero;
                float closing = MathF.Max(speed - v.Z, 1f);
                float t = MathF.Max(0f, p.Z - ball.Z) / closing;
                planner.AddFood(p.X + v.X * t, p.Z + v.Z * t, script.data.index);
            }
        }
    }

    private void AddSpikes(Transform obstacles)
    {
        for (int i = 0; i < obstacles.childCount; i++)
        {
            var spike = obstacles.GetChild(i);
            if (!spike.gameObject.CompareTag(ENUM_TAG_GAME.Obstacle)) continue;
            var p = spike.position;
            planner.AddSpike(p.X, p.Z, 0.5f * spike.lossyScale.X * SpikeWidth(spike));
        }
    }

    /// <summary>The spike's visible width: its cone's scale (the spike object itself is not scaled).</summary>
    private static float SpikeWidth(Transform spike) => spike.childCount > 0 ? spike.GetChild(0).localScale.X : 1f;

    /// <summary>With no safe line in sight, head for the middle of the nearest stretch of road.</summary>
    private float NearestLaneMiddle(float x, float z) => road!.TryLaneNear(x, z, out float from, out float to) ? (from + to) * 0.5f : x;

    /// <summary>A line off the road: past the edge of the stretch of road nearest to x at world z that x is nearer to.</summary>
    private float BeyondNearerEdge(float x, float z)
    {
        if (!road!.TryLaneNear(x, z, out float from, out float to)) return x;
        return x - from < to - x ? from - OffRoadMargin : to + OffRoadMargin;
    }

    /// <summary>Puts the finger down a little to the side of the ball's screen place (a press right over it would not steer).</summary>
    private void Press(Vector3 ball)
    {
        float pixel = Math.Clamp(PixelForWorldX(ball.X) - Screen.width * 0.06f, Screen.width * 0.2f, Screen.width * 0.8f);
        fingerX = pixel;
        Input.FeedPointerDown(FingerIds.Bot, new Vector2(pixel, Screen.height * FingerHeight));
        fingerDown = true;
        pressPending = true;
    }

    /// <summary>In the frame the press is dispatched: remember where it steers from, as the steering does.</summary>
    private void NotePress(Vector3 ball)
    {
        if (Input.primaryFinger?.id != FingerIds.Bot) return;
        pressPending = false;
        pressWorldX = WorldXForPixel(fingerX);
        pressBallX = ball.X;
        planDueAt = 0f;
    }

    private void LiftFinger()
    {
        Input.FeedPointerUp(FingerIds.Bot, new Vector2(fingerX, Screen.height * FingerHeight));
        fingerDown = false;
        pressPending = false;
    }

    /// <summary>World x 10 units in front of the camera under a screen column, as the steering converts touches.</summary>
    private float WorldXForPixel(float pixel)
    {
        float y = Screen.height * (1f - FingerHeight);
        return view!.ScreenToWorldPoint(new Vector3(pixel, y, 10f)).X;
    }

    private float PixelForWorldX(float worldX)
    {
        float left = WorldXForPixel(0f), right = WorldXForPixel(Screen.width);
        return (worldX - left) / (right - left) * Screen.width;
    }

    /// <summary>World z of the goal's start strip (its near edge), or far away when the level has none.</summary>
    private static float GoalEntryZ(GameObject level)
    {
        var root = level.transform;
        if (root.childCount < 2 || root.GetChild(1).childCount < 2) return float.PositiveInfinity;
        return root.GetChild(1).GetChild(1).position.Z;
    }
}
