using MergeRoll.Engine.Physics;
using MergeRoll.Game.MainGame.Scripts.Data;
using MergeRoll.Game.MainGame.Scripts.UI;

namespace MergeRoll.Game.MainGame.Scripts.Player;

/// <summary>
/// Samples the player's ball through the run (its place and size every tenth of a second of run time, from the
/// start tap to the level's end), so a won run can be kept as the level's best for the ghost. Allocates nothing
/// per frame: the track's room is made once.
/// </summary>
public sealed class KXGhostRecorder : Behaviour
{
    public KXCharacter player = null!;
    public Rigidbody body = null!;

    private readonly KXGhostTrack track = new();
    private float runSeconds;
    private float nextSample;
    private bool recording;

    /// <summary>Seconds since the start tap, in run time.</summary>
    public float RunSeconds => runSeconds;

    protected override void Update()
    {
        var scene = KXUIMainScene.Instance;
        if (scene is null) return;
        if (!recording)
        {
            if (!scene.IsTouchedStart) return;
            recording = true;
            track.Clear();
            runSeconds = 0f;
            nextSample = 0f;
        }
        if (scene.IsLevelEnded) return;
        runSeconds += Time.deltaTime;
        var position = body.position;
        while (runSeconds >= nextSample && !track.isFull)
        {
            track.Add(position, player.mMainIndex);
            nextSample += KXGhostTrack.SampleSeconds;
        }
    }

    /// <summary>
    /// The run was won at <paramref name="goalMarker"/>: kept as the best of <paramref name="level"/> when it beats
    /// the one kept. Call it inside the change that stores the level's result, so both are kept or neither.
    /// </summary>
    public void KeepIfBest(int level, int goalMarker)
    {
        if (!recording || track.count == 0) return;
        track.goalMarker = goalMarker;
        track.timeMs = (int)MathF.Min(runSeconds * 1000f, int.MaxValue);
        var prefs = KXPreferenceUser.Instance;
        if (track.Beats(prefs.GetGhostBest(level))) prefs.SetGhostBest(level, track);
    }
}
