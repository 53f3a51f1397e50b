using MergeRoll.Engine.Core;

namespace MergeRoll.Engine.Rendering;

/// <summary>
/// A particle effect simulated on the CPU in the frame's Update: bursts and a steady rate emit particles with a
/// start colour, lifetime, speed, size and turn; gravity pulls them, they keep turning, they may fade out. The
/// buffer grows on demand up to <see cref="maxParticles"/> and is then reused, so a running effect allocates nothing
/// per frame. Emission happens in Update, never in <see cref="Play"/>, so settings made right after creating the
/// effect (a start colour, say) apply to its first particles. The emitter's world scale (largest axis) scales the
/// shape, speeds and sizes.
/// </summary>
public sealed partial class ParticleSystem : Behaviour, IRenderListEntry
{
    /// <summary>Acceleration of gravity at a modifier of 1, in world units per second², downward.</summary>
    public const float StandardGravity = 9.81f;

    private const int InitialBufferSize = 32;

    private ParticleState[] states = [];
    private Particle[] views = [];
    private int count;
    private int viewsTransformVersion = -1;
    private ParticleBurst[] burstsValue = [];
    private float durationValue = 5f;
    private int maxParticlesValue = 1000;
    private float playTime;
    private float emitDebt;
    private bool seeded;
    private ParticleRandom random;
    private RenderRegistry? registry;

    /// <summary>Length of one emission cycle in seconds.</summary>
    public float duration
    {
        get => durationValue;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "Duration must be positive.");
            durationValue = value;
        }
    }

    /// <summary>Cycles repeat until <see cref="Stop"/>; otherwise emission ends after one <see cref="duration"/>.</summary>
    public bool looping { get; set; } = true;

    /// <summary>Starts playing (from the beginning) whenever the effect becomes active.</summary>
    public bool playOnAwake { get; set; } = true;

    /// <summary>Most particles alive at once; emissions beyond it are dropped.</summary>
    public int maxParticles
    {
        get => maxParticlesValue;
        set
        {
            if (value < 1) throw new ArgumentOutOfRangeException(nameof(value), value, "At least one particle.");
            maxParticlesValue = value;
            if (count > value) count = value;
        }
    }

    public FloatRange startLifetime { get; set; } = 5f;

    /// <summary>Speed along the shape's direction at emission, world units per second.</summary>
    public FloatRange startSpeed { get; set; } = 5f;

    public FloatRange startSize { get; set; } = 1f;

    /// <summary>Turn at emission in degrees: quads turn in the view plane, meshes about an axis drawn per particle.</summary>
    public FloatRange startRotation { get; set; }

    /// <summary>Degrees per second each particle keeps turning at (the same turn as <see cref="startRotation"/>).</summary>
    public FloatRange angularVelocity { get; set; }

    /// <summary>Colour of particles emitted from now on (live ones keep theirs).</summary>
    public Color startColor { get; set; } = Color.white;

    /// <summary>Share of <see cref="StandardGravity"/> that pulls the particles down (world −y).</summary>
    public float gravityModifier { get; set; }

    /// <summary>Particles per second emitted steadily while playing; 0 for burst-only effects.</summary>
    public float emissionRate { get; set; }

    /// <summary>Bursts of each cycle; a burst at a time outside [0, <see cref="duration"/>) never fires.</summary>
    public ParticleBurst[] bursts
    {
        get => burstsValue;
        set => burstsValue = value ?? [];
    }

    public ParticleShape shape { get; set; } = ParticleShape.Cone;

    /// <summary>Radius of the emitting ball or disc, in the emitter's units.</summary>
    public float shapeRadius { get; set; } = 1f;

    /// <summary>For <see cref="ParticleShape.Cone"/>: largest angle in degrees between a particle's direction and the forward axis.</summary>
    public float shapeAngle { get; set; } = 25f;

    /// <summary>Alpha falls linearly from the start colour's to 0 over each particle's life.</summary>
    public bool fadeOverLifetime { get; set; }

    public ParticleSimulationSpace simulationSpace { get; set; } = ParticleSimulationSpace.Local;

    /// <summary>When true (the default) each play of a new effect takes a seed from its world; set false to use <see cref="randomSeed"/>.</summary>
    public bool useAutoRandomSeed { get; set; } = true;

    public uint randomSeed { get; set; }

    /// <summary>Drawn with this material; none lets the backend use its default particle look.</summary>
    public Material? material { get; set; }

    /// <summary>Drawn as this mesh per particle; none means camera-facing quads.</summary>
    public Mesh? mesh { get; set; }

    /// <summary>True from <see cref="Play"/> until <see cref="Stop"/>, or until a one-shot cycle has ended and its last particle died.</summary>
    public bool isPlaying { get; private set; }

    /// <summary>True while playing and the cycle may still emit.</summary>
    public bool isEmitting { get; private set; }

    public int particleCount => count;

    /// <summary>Seconds into the current cycle.</summary>
    public float time => playTime;

    /// <summary>The live particles in world space, for drawing; valid until the next simulation step.</summary>
    public ReadOnlySpan<Particle> particles
    {
        get
        {
            // Local particles follow an emitter moved since the step (by a LateUpdate, say).
            if (simulationSpace == ParticleSimulationSpace.Local && viewsTransformVersion != transform.version) RefreshViews();
            return new ReadOnlySpan<Particle>(views, 0, count);
        }
    }

    /// <summary>
    /// Makes room for <paramref name="particleCount"/> live particles (up to <see cref="maxParticles"/>) now, so an
    /// effect whose emission is turned up later, mid-game, grows nothing then.
    /// </summary>
    public void ReserveParticles(int particleCount) => EnsureBuffer(Math.Min(Math.Max(0, particleCount), maxParticlesValue));

    /// <summary>Starts emitting from the beginning of a cycle; does nothing while already emitting.</summary>
    public void Play()
    {
        if (isPlaying && isEmitting) return;
        EnsureSeeded();
        // The most particles the effect can have alive at once get their room now, so nothing it emits mid-game,
        // a burst or its steady stream, grows the buffer.
        EnsureBuffer(PeakAlive());
        isPlaying = true;
        isEmitting = true;
        playTime = 0f;
        emitDebt = 0f;
    }

    /// <summary>
    /// At most how many particles live at once: a particle outlives its emission by at most the longest lifetime, so
    /// no more than that span's stream and the bursts of every cycle it overlaps are alive together.
    /// </summary>
    private int PeakAlive()
    {
        double life = Math.Max(0f, Math.Max(startLifetime.min, startLifetime.max));
        double burst = 0;
        for (int i = 0; i < burstsValue.Length; i++) burst += Math.Max(0, burstsValue[i].count);
        double cycles = looping ? Math.Ceiling(life / durationValue) + 1 : 1;
        double streaming = looping ? life : Math.Min(life, durationValue);
        double peak = burst * cycles + Math.Ceiling(Math.Max(0f, emissionRate) * streaming) + 1;
        return double.IsFinite(peak) ? (int)Math.Min(peak, maxParticlesValue) : maxParticlesValue;
    }

    /// <summary>Stops emitting; live particles play out their lives.</summary>
    public void Stop()
    {
        isPlaying = false;
        isEmitting = false;
    }

    /// <summary>Removes every live particle at once.</summary>
    public void Clear()
    {
        count = 0;
        viewsTransformVersion = -1;
    }

    /// <summary>Emits <paramref name="particleCount"/> particles now, playing or not (up to <see cref="maxParticles"/>).</summary>
    public void Emit(int particleCount)
    {
        EnsureSeeded();
        EmitParticles(particleCount, ScaleFactor(), transform.localToWorldMatrix);
        RefreshViews();
    }

    /// <summary>Advances the effect by <paramref name="deltaSeconds"/>: ages, moves and retires particles, then emits.</summary>
    public void Simulate(float deltaSeconds)
    {
        if (!(deltaSeconds > 0f)) return;
        var toWorld = transform.localToWorldMatrix;
        float scale = ScaleFactor();
        AdvanceParticles(deltaSeconds, GravityInSimulationSpace(toWorld));
        if (isEmitting) AdvanceEmission(deltaSeconds, scale, toWorld);
        if (isPlaying && !isEmitting && count == 0) isPlaying = false;
        RefreshViews();
    }

    protected internal override void OnEnable()
    {
        if (playOnAwake) Play();
    }

    protected internal override void Update() => Simulate(Time.deltaTime);

    protected internal override void OnDisable()
    {
        Stop();
        Clear();
    }

    int IRenderListEntry.renderListIndex { get; set; } = -1;

    internal override void OnAddedToWorld()
    {
        registry = gameObject.world!.rendering;
        registry.particleSystems.Add(this);
    }

    internal override void OnRemovedFromWorld() => registry?.particleSystems.Remove(this);
}
