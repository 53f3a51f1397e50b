using MergeRoll.Engine.Rendering;

namespace MergeRoll.Game.MainGame.Content.Effects;

/// <summary>
/// The run's particle effects as templates. Sizes are in the effect object's units: the game scales each effect by
/// a ball's scale (1.2–2.2), and the eat flash, a child of the player's ball, by the eaten ball's scale on top of
/// the player's. Effects that the game tints (the dust and the split burst) carry a system on their root and on
/// each direct child, so the tint reaches every part; every part is done well within the 2 s an effect lives.
/// </summary>
public static class ParticleEffects
{
    private static readonly Color WarmWhite = new(1f, 0.95f, 0.78f);

    private static readonly Color[] ConfettiColors =
    [
        new(0.96f, 0.28f, 0.34f), new(1f, 0.83f, 0.22f), new(0.26f, 0.56f, 1f), new(0.3f, 0.82f, 0.42f), new(0.96f, 0.46f, 0.82f),
    ];

    private const int ConfettiPieces = 70;

    private static readonly FloatRange AnyTurn = new(0f, 360f);

    // Lit, so the thrown pieces flash facet by facet as they tumble; the particle colour tints them.
    private static readonly Lazy<Material> PieceMaterial = new(() => new Material(ShaderKind.LitCurved, "Burst piece"));

    private static readonly Mesh PaperMesh = MeshFactory.Box();

    private static readonly Lazy<Material[]> ConfettiPapers = new(() =>
        [.. ConfettiColors.Select((c, i) => new Material(ShaderKind.LitCurved, "Confetti " + i) { color = c })]);

    /// <summary>Dust where the ball lands hard: puffs up and a ring outwards. The game turns it so its forward points up and tints it.</summary>
    public static readonly Template HitGround = new("effHitGound", () =>
    {
        var root = new GameObject("effHitGound");
        new ParticleRecipe
        {
            Color = Color.gray, Shape = ParticleShape.Cone, Angle = 60f, Radius = 0.35f,
            Lifetime = new(0.45f, 0.8f), Speed = new(0.9f, 2.2f), Size = new(0.35f, 0.7f), Gravity = 0.08f,
            Bursts = [new(0f, 14)], Duration = 0.5f,
        }.AddTo(root);
        new ParticleRecipe
        {
            Color = Color.gray, Shape = ParticleShape.Cone, Angle = 86f, Radius = 0.45f,
            Lifetime = new(0.3f, 0.5f), Speed = new(2.4f, 3.6f), Size = new(0.22f, 0.42f),
            Bursts = [new(0f, 18)], Duration = 0.5f,
        }.AddChild(root, "Ring");
        return root;
    });

    /// <summary>A light sparkle of golden glints.</summary>
    public static readonly Template Sparkle = new("Sparkle", () =>
    {
        var root = new GameObject("Sparkle");
        new ParticleRecipe
        {
            Color = WarmWhite, Material = ParticleTextures.GlintMaterial,
            Lifetime = new(0.3f, 0.6f), Speed = new(1f, 2.5f), Size = new(0.15f, 0.3f), Gravity = 0.1f,
            Bursts = [new(0f, 10)],
        }.AddTo(root);
        return root;
    });

    /// <summary>
    /// The eat flash: a bright halo round the player's ball (it follows the ball; its one particle sits still at
    /// the centre, so the ball's roll cannot swirl it) and glints thrown out where the ball was.
    /// </summary>
    public static readonly Template EatFlash = new("EatFlash", () =>
    {
        var root = new GameObject("EatFlash");
        new ParticleRecipe
        {
            Color = new Color(1f, 0.93f, 0.62f, 0.9f), Material = ParticleTextures.GlowMaterial, Space = ParticleSimulationSpace.Local,
            Radius = 0f, Lifetime = new(0.32f), Speed = new(0f), Size = new(1.3f), Bursts = [new(0f, 1)], Duration = 0.5f,
        }.AddTo(root);
        new ParticleRecipe
        {
            Color = new Color(1f, 0.92f, 0.55f), Material = ParticleTextures.GlintMaterial,
            Radius = 0.22f, Lifetime = new(0.3f, 0.5f), Speed = new(1.8f, 3.2f), Size = new(0.1f, 0.2f), Gravity = 0.15f,
            Bursts = [new(0f, 16)], Duration = 0.5f,
        }.AddChild(root, "Glints");
        return root;
    });

    /// <summary>The split: tumbling chunks of the dropped ball's colour flying out, a soft puff and glints (all tinted by the game).</summary>
    public static readonly Template SplitBurst = new("SplitBurst", () =>
    {
        var root = new GameObject("SplitBurst");
        new ParticleRecipe
        {
            Color = Color.white, Material = PieceMaterial.Value, Mesh = PieceMeshes.Chip, Rotation = AnyTurn, Spin = new(720f, 1440f),
            Lifetime = new(0.45f, 0.8f), Speed = new(3f, 6f), Size = new(0.2f, 0.36f), Gravity = 1.1f, Bursts = [new(0f, 22)],
        }.AddTo(root);
        new ParticleRecipe
        {
            Color = Color.white, Radius = 0.2f, Lifetime = new(0.3f, 0.45f), Speed = new(0.8f, 1.6f), Size = new(0.6f, 0.9f),
            Bursts = [new(0f, 6)],
        }.AddChild(root, "Puff");
        new ParticleRecipe
        {
            Color = Color.white, Material = ParticleTextures.GlintMaterial,
            Lifetime = new(0.25f, 0.4f), Speed = new(4f, 7f), Size = new(0.14f, 0.24f), Gravity = 0.3f,
            Bursts = [new(0f, 12)],
        }.AddChild(root, "Glints");
        return root;
    });

    /// <summary>A failed run: dark smoke rising, tumbling charcoal splinters and orange sparks.</summary>
    public static readonly Template FailureBurst = new("FailureBurst", () =>
    {
        var root = new GameObject("FailureBurst");
        new ParticleRecipe
        {
            Color = new Color(0.35f, 0.36f, 0.42f, 0.6f), Lifetime = new(0.7f, 1.1f), Speed = new(0.6f, 1.4f), Size = new(0.8f, 1.3f),
            Gravity = -0.06f, Bursts = [new(0f, 8)],
        }.AddTo(root);
        new ParticleRecipe
        {
            Color = new Color(0.3f, 0.3f, 0.36f), Material = PieceMaterial.Value, Mesh = PieceMeshes.Splinter, Rotation = AnyTurn, Spin = new(900f, 1800f),
            Lifetime = new(0.5f, 0.9f), Speed = new(4f, 8f), Size = new(0.24f, 0.42f), Gravity = 1.3f, Bursts = [new(0f, 26)],
        }.AddChild(root, "Shards");
        new ParticleRecipe
        {
            Color = new Color(1f, 0.62f, 0.2f), Material = ParticleTextures.GlintMaterial,
            Lifetime = new(0.25f, 0.45f), Speed = new(5f, 9f), Size = new(0.12f, 0.2f), Gravity = 0.5f, Bursts = [new(0f, 18)],
        }.AddChild(root, "Sparks");
        return root;
    });

    /// <summary>The confetti fountain on the left of the goal: it shoots up and leans in towards the middle.</summary>
    public static readonly Template ConfettiLeft = new("Confetti1", () => Confetti("Confetti1", 20f));

    /// <summary>The confetti fountain on the right of the goal.</summary>
    public static readonly Template ConfettiRight = new("Confetti2", () => Confetti("Confetti2", -20f));

    /// <summary>The hit-ball list: a sparkle, the eat flash, the split burst.</summary>
    public static List<Template> CreateHitBallList() => [Sparkle, EatFlash, SplitBurst];

    /// <summary>The broken-ball list: the failure burst.</summary>
    public static List<Template> CreateBrokeBallList() => [FailureBurst];

    /// <summary>
    /// Tumbling paper pieces in five colours (<see cref="ConfettiShower"/>), and sequins that glint in the same
    /// colours, each colour its own system (particles share one colour).
    /// </summary>
    private static GameObject Confetti(string name, float lean)
    {
        var root = new GameObject(name);
        root.transform.localRotation = Euler.ToQuaternion(-62f, lean, 0f);
        for (int i = 0; i < ConfettiColors.Length; i++)
        {
            var recipe = new ParticleRecipe
            {
                Color = ConfettiColors[i], Material = ParticleTextures.GlintMaterial, Shape = ParticleShape.Cone, Angle = 24f, Radius = 0.3f,
                Lifetime = new(1.6f, 2.4f), Speed = new(7f, 12f), Size = new(0.14f, 0.22f), Gravity = 0.5f,
                Bursts = [new(0f, 8), new(0.3f, 4)],
            };
            if (i == 0) recipe.AddTo(root);
            else recipe.AddChild(root, "Sequins" + i);
        }
        var papers = ConfettiPapers.Value;
        for (int k = 0; k < ConfettiPieces; k++)
        {
            var piece = new GameObject("Paper" + k);
            piece.transform.SetParent(root.transform, worldPositionStays: false);
            // Slips of a few shapes, from near square to long.
            float width = 0.2f + 0.03f * (k % 4), depth = 0.12f + 0.025f * (k * 7 % 3);
            piece.transform.localScale = new Vector3(width, 0.012f, depth);
            piece.AddComponent<MeshFilter>().mesh = PaperMesh;
            var renderer = piece.AddComponent<MeshRenderer>();
            renderer.sharedMaterial = papers[k % papers.Length];
            renderer.castShadows = false;
        }
        root.AddComponent<ConfettiShower>().seed = lean > 0f ? 0x2545F491u : 0x6C8E9CF5u;
        return root;
    }
}
