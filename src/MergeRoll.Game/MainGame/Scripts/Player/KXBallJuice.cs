using MergeRoll.Engine.Physics;
using MergeRoll.Engine.Rendering;

namespace MergeRoll.Game.MainGame.Scripts.Player;

/// <summary>
/// The ball's feel: a squash when it lands and a stretch when it eats, as a damped wobble of its visible sphere; a
/// short trail in its colour while it goes fast; and a slow-motion beat when it reaches its goal marker. Only the
/// visible sphere is squashed, so the body and its collider keep their size. Nothing here allocates.
/// </summary>
public sealed class KXBallJuice : Behaviour
{
    private const float LandingSpeed = 4f;
    private const float FullLandingSpeed = 16f;
    private const float LandingSquash = 0.24f;
    private const float EatStretch = -0.18f;
    private const float WobbleDecay = 9f;
    private const float WobbleRate = 26f;
    private const float TrailRate = 70f;
    private const float BeatScale = 0.3f;
    private const float BeatHold = 0.4f;
    private const float BeatRelease = 0.35f;

    public KXCharacter character = null!;
    public Rigidbody body = null!;
    public Transform visual = null!;
    public ParticleSystem? speedTrail;

    /// <summary>Speed (units per second) where the trail starts, and where it is at its fullest.</summary>
    public float trailFrom = 11f;
    public float trailTo = 20f;

    /// <summary>The colour of each ball size, smallest first; the trail takes the ball's.</summary>
    public Color[] sizeColors = [];

    private float wobble;
    private float wobbleAge = float.MaxValue;
    private float previousVertical;
    private int seenGrowths;
    private float beatAge = float.MaxValue;
    private float beatScale = 1f;

    /// <summary>The squash now: above 0 flattened, below 0 stretched.</summary>
    public float squash { get; private set; }

    /// <summary>How much trail is emitted now, 0 to 1.</summary>
    public float trail { get; private set; }

    /// <summary>True while the goal's slow-motion beat holds the game's time back.</summary>
    public bool isBeating => beatAge < BeatHold + BeatRelease;

    /// <summary>The ball has stopped on its goal marker: time slows for a beat, then comes back.</summary>
    public void PlayGoalBeat()
    {
        beatAge = 0f;
        SetBeatScale(BeatScale);
    }

    protected override void Start()
    {
        seenGrowths = character.GrowthCount;
        // The trail's emission follows the speed mid-run; its room is made now, as the level loads.
        speedTrail?.ReserveParticles(speedTrail.maxParticles);
    }

    protected override void OnDisable()
    {
        // A beat cut short by a reload must not leave the game slowed.
        if (isBeating) SetBeatScale(1f);
        beatAge = float.MaxValue;
        squash = 0f;
        if (visual is not null && !visual.isDestroyed) visual.localScale = Vector3.One;
    }

    protected override void LateUpdate()
    {
        float vertical = body.velocity.Y;
        if (previousVertical < -LandingSpeed && vertical > previousVertical * 0.4f)
            Wobble(LandingSquash * Math.Clamp(-previousVertical / FullLandingSpeed, 0.35f, 1f));
        previousVertical = vertical;
        int size = character.mMainIndex;
        if (character.GrowthCount != seenGrowths) Wobble(EatStretch);
        seenGrowths = character.GrowthCount;

        float step = Time.unscaledDeltaTime;
        Squash(step);
        Trail(size);
        Beat(step);
    }

    private void Wobble(float amount)
    {
        wobble = amount;
        wobbleAge = 0f;
    }

    private void Squash(float step)
    {
        if (wobbleAge > 1f)
        {
            if (squash != 0f)
            {
                squash = 0f;
                visual.localScale = Vector3.One;
            }
            return;
        }
        wobbleAge += step;
        squash = wobble * MathF.Exp(-WobbleDecay * wobbleAge) * MathF.Cos(WobbleRate * wobbleAge);
        // The ball rolls about its sideways axis, so the other two turn in the upright plane: shrinking both flattens
        // it from behind whatever its roll.
        visual.localScale = new Vector3(1f + squash, 1f - squash, 1f - squash);
    }

    private void Trail(int size)
    {
        if (speedTrail is null) return;
        float speed = body.velocity.Length();
        trail = trailTo > trailFrom ? Math.Clamp((speed - trailFrom) / (trailTo - trailFrom), 0f, 1f) : 0f;
        speedTrail.emissionRate = TrailRate * trail;
        if (trail > 0f && sizeColors.Length > 0)
        {
            var tint = sizeColors[Math.Clamp(size, 0, sizeColors.Length - 1)];
            speedTrail.startColor = tint with { a = 0.45f * trail };
            float radius = transform.localScale.X * 0.5f;
            speedTrail.startSize = new FloatRange(radius * 0.5f, radius * 0.8f);
        }
    }

    private void Beat(float step)
    {
        if (!isBeating) return;
        beatAge += step;
        if (beatAge < BeatHold) return;
        float t = Math.Clamp((beatAge - BeatHold) / BeatRelease, 0f, 1f);
        SetBeatScale(BeatScale + (1f - BeatScale) * t * t);
    }

    /// <summary>Sets the time scale only while it is still the beat's: a pause set meanwhile keeps its own.</summary>
    private void SetBeatScale(float value)
    {
        var time = world.time;
        if (time.timeScale != beatScale && beatAge > 0f) return;
        time.timeScale = value;
        beatScale = value;
    }
}
