using System.Globalization;
using MergeRoll.Engine.Physics;
using MergeRoll.Game.MainGame.Scripts.Player;
using MergeRoll.Game.MainGame.Scripts.UI;
using MergeRoll.Game.MainGame.Scripts.UI.Popups;

namespace MergeRoll.Automation.Replay;

/// <summary>
/// Follows one run frame by frame and folds what makes it that run into a hash: the player's ball's place, speed
/// and size after every frame (its path, growth and splits), and at the end every ball left on the track, the
/// outcome, the goal marker and the coins it earns. A recording and its replay track alike, so equal hashes mean
/// the same run, bit for bit. Tracking allocates nothing.
/// </summary>
public sealed class RunTracker
{
    private const ulong Offset = 14695981039346656037UL, Prime = 1099511628211UL;

    private KXUIMainScene? scene;
    private KXCharacter? player;
    private Rigidbody? body;
    private int lastSize;
    private Vector3 lastPosition;
    private double firstRealtime = double.NaN;
    private double lastRealtime;

    public ulong hash { get; private set; } = Offset;

    public int frames { get; private set; }

    /// <summary>Times the ball grew one size (ate a ball of its size).</summary>
    public int growths { get; private set; }

    /// <summary>Times a spike split it.</summary>
    public int splits { get; private set; }

    public void Reset()
    {
        hash = Offset;
        frames = 0;
        growths = 0;
        splits = 0;
        scene = null;
        player = null;
        body = null;
        lastSize = 0;
        lastPosition = Vector3.Zero;
        firstRealtime = double.NaN;
        lastRealtime = 0;
    }

    /// <summary>Folds in the frame that has just ended, at <paramref name="realtime"/> seconds of the world's real time.</summary>
    public void FrameEnded(double realtime)
    {
        frames++;
        if (double.IsNaN(firstRealtime)) firstRealtime = realtime;
        lastRealtime = realtime;
        if (!Bind()) return;
        int size = player!.mMainIndex;
        if (size > lastSize) growths += size - lastSize;
        else if (size < lastSize) splits += lastSize - size;
        lastSize = size;
        lastPosition = body!.position;
        Add(lastPosition);
        Add(body.velocity);
        Add(size);
    }

    /// <summary>Folds in the end state and returns the run's hash.</summary>
    public ulong Finish()
    {
        Add(frames);
        if (!Bind()) return hash;
        Add(scene!.IsLevelEnded ? 1 : 0);
        Add(scene.TrackManager.IsFailed ? 1 : 0);
        Add(scene.TrackManager.IsGoalStart ? 1 : 0);
        if (scene.TrackManager.Level is { } level && level.transform.childCount > 4)
        {
            var groups = level.transform.GetChild(4);
            for (int g = 0; g < groups.childCount; g++)
            {
                var group = groups.GetChild(g);
                for (int b = 0; b < group.childCount; b++)
                {
                    var food = group.GetChild(b);
                    Add(food.gameObject.activeInHierarchy ? 1 : 0);
                    Add(food.position);
                    Add(food.GetComponent<KXFoodScript>()?.data.index ?? -1);
                }
            }
        }
        Add(coins);
        return hash;
    }

    /// <summary>"won", "failed" or "unfinished".</summary>
    public string outcome => scene is not { isDestroyed: false } ? "unfinished" : scene.TrackManager.IsFailed ? "failed" : scene.IsLevelEnded ? "won" : "unfinished";

    /// <summary>The ball's size at the end (its goal marker when won).</summary>
    public int size => lastSize;

    /// <summary>Coins the run earns: the reward for its goal marker when won.</summary>
    public int coins => outcome == "won" ? KXPopupVictory.CoinRewardFor(lastSize) : 0;

    /// <summary>The end state in a few lines, as a replay prints it.</summary>
    public string Describe(int level)
    {
        var c = CultureInfo.InvariantCulture;
        double seconds = double.IsNaN(firstRealtime) ? 0 : lastRealtime - firstRealtime;
        string rate = seconds > 0 ? (frames - 1 > 0 ? (frames - 1) / seconds : 0).ToString("0", c) : "0";
        return string.Create(c, $"level: {level}\noutcome: {outcome}\nframes: {frames}\nseconds: {seconds:0.00}\nframes-per-second: {rate}\nball-size: {lastSize}\n")
            + string.Create(c, $"goal-marker: {(outcome == "won" ? lastSize.ToString(c) : "none")}\ngrowths: {growths}\nsplits: {splits}\ncoins: {coins}\n")
            + string.Create(c, $"ball-position: {lastPosition.X:R} {lastPosition.Y:R} {lastPosition.Z:R}");
    }

    public static string Hex(ulong value) => value.ToString("x16", CultureInfo.InvariantCulture);

    private bool Bind()
    {
        if (scene is { isDestroyed: false } && player is { isDestroyed: false } && body is { isDestroyed: false }) return true;
        scene = KXUIMainScene.Instance;
        player = scene?.TrackManager?.mPlayer;
        body = player?.GetComponent<Rigidbody>();
        if (player is not null) lastSize = player.mMainIndex;
        return body is not null;
    }

    private void Add(Vector3 v)
    {
        Add(BitConverter.SingleToInt32Bits(v.X));
        Add(BitConverter.SingleToInt32Bits(v.Y));
        Add(BitConverter.SingleToInt32Bits(v.Z));
    }

    private void Add(int value)
    {
        ulong h = hash;
        for (int i = 0; i < 4; i++)
        {
            h ^= (byte)(value >> (8 * i));
            h *= Prime;
        }
        hash = h;
    }
}
