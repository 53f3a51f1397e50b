using MergeRoll.Engine.Rendering;

namespace MergeRoll.Game.MainGame.Content.Effects;

/// <summary>
/// Paper confetti that tumbles: each time the object is switched on, its pieces (children with a flat mesh) are
/// thrown up a cone along the object's forward; each spins about its own axis while air drag slows it and a
/// flutter sways it as it drifts down, and it shrinks away at the end of its life. Particles only turn at a steady
/// rate and fly unslowed, so the paper is made of real pieces. State lives in arrays made once, so a shower
/// allocates nothing per frame.
/// </summary>
public sealed class ConfettiShower : Behaviour
{
    /// <summary>Spread of the throw, in degrees from the object's forward.</summary>
    public float coneAngle = 24f;

    public FloatRange speed = new(8f, 13f);

    public FloatRange lifetime = new(2.2f, 3f);

    /// <summary>Share of standard gravity that pulls the pieces down.</summary>
    public float gravity = 0.55f;

    /// <summary>Air drag per second: the share of its speed a piece loses (it falls no faster than gravity / drag).</summary>
    public float drag = 1.1f;

    /// <summary>Radius of the disc the pieces leave from, in world units.</summary>
    public float radius = 0.3f;

    /// <summary>Seeds the throw, so the two fountains of the goal do not throw alike.</summary>
    public uint seed = 0x9E3779B9u;

    private const float ShrinkSeconds = 0.35f;

    private Transform[] pieces = [];
    private MeshRenderer[] renderers = [];
    private Vector3[] sizes = [];
    private Piece[] states = [];
    private uint random;

    /// <summary>Pieces alive (still drawn).</summary>
    public int liveCount { get; private set; }

    /// <summary>Takes every child holding a mesh renderer as a piece; its local scale is its full size.</summary>
    protected override void Awake()
    {
        var found = new List<MeshRenderer>();
        for (int i = 0; i < transform.childCount; i++)
            if (transform.GetChild(i).gameObject.GetComponent<MeshRenderer>() is { } renderer) found.Add(renderer);
        renderers = [.. found];
        pieces = renderers.Select(r => r.transform).ToArray();
        sizes = pieces.Select(p => p.localScale).ToArray();
        states = new Piece[pieces.Length];
        random = seed | 1u;
        foreach (var renderer in renderers) renderer.enabled = false;
    }

    protected override void OnEnable()
    {
        var origin = transform.position;
        var turn = transform.rotation;
        for (int i = 0; i < pieces.Length; i++)
        {
            float reach = MathF.Sqrt(Next());
            var (sinAround, cosAround) = MathF.SinCos(2f * MathF.PI * Next());
            var (sinTilt, cosTilt) = MathF.SinCos(coneAngle * MathF.PI / 180f * reach);
            var offset = Vector3.Transform(new Vector3(cosAround, sinAround, 0f) * (radius * reach), turn);
            var direction = Vector3.Transform(new Vector3(sinTilt * cosAround, sinTilt * sinAround, cosTilt), turn);
            var axis = Vector3.Normalize(new Vector3(Next() - 0.5f, (Next() - 0.5f) * 0.6f, Next() - 0.5f) + new Vector3(0.01f, 0f, 0f));
            states[i] = new Piece
            {
                position = origin + offset,
                velocity = direction * speed.Lerp(Next()),
                rotation = Quaternion.CreateFromAxisAngle(axis, 2f * MathF.PI * Next()),
                spinAxis = axis,
                spinRate = (6f + 8f * Next()) * (Next() < 0.5f ? -1f : 1f),
                flutterPhase = 2f * MathF.PI * Next(),
                flutterRate = 5f + 4f * Next(),
                age = 0f,
                life = lifetime.Lerp(Next()),
            };
            renderers[i].enabled = true;
            Place(i);
        }
        liveCount = pieces.Length;
    }

    protected override void OnDisable()
    {
        foreach (var renderer in renderers) renderer.enabled = false;
        liveCount = 0;
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        if (liveCount == 0 || !(dt > 0f)) return;
        var pull = new Vector3(0f, -ParticleSystem.StandardGravity * gravity * dt, 0f);
        float keep = MathF.Exp(-drag * dt);
        int live = 0;
        for (int i = 0; i < states.Length; i++)
        {
            ref var p = ref states[i];
            if (p.age >= p.life) continue;
            p.age += dt;
            if (p.age >= p.life)
            {
                renderers[i].enabled = false;
                continue;
            }
            p.velocity = (p.velocity + pull) * keep;
            // Paper sways side to side as it falls, more once it has lost its throw.
            float falling = Math.Clamp(-p.velocity.Y * 0.5f, 0f, 1f);
            var (sin, cos) = MathF.SinCos(p.flutterPhase + p.flutterRate * p.age);
            p.position += (p.velocity + new Vector3(cos, 0f, sin) * (1.6f * falling)) * dt;
            p.rotation = Quaternion.Normalize(p.rotation * Quaternion.CreateFromAxisAngle(p.spinAxis, p.spinRate * dt));
            Place(i);
            live++;
        }
        liveCount = live;
    }

    private void Place(int i)
    {
        ref readonly var p = ref states[i];
        float left = p.life - p.age;
        pieces[i].position = p.position;
        pieces[i].rotation = p.rotation;
        pieces[i].localScale = sizes[i] * Math.Clamp(left / ShrinkSeconds, 0f, 1f);
    }

    /// <summary>A number in [0, 1) from a small xorshift, so a shower needs no shared random source.</summary>
    private float Next()
    {
        random ^= random << 13;
        random ^= random >> 17;
        random ^= random << 5;
        return (random >> 8) / 16777216f;
    }

    private struct Piece
    {
        public Vector3 position, velocity, spinAxis;
        public Quaternion rotation;
        public float spinRate, flutterPhase, flutterRate, age, life;
    }
}
