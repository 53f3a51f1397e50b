using MergeRoll.Engine.Rendering;
using MergeRoll.Engine.UI;
using MergeRoll.Game.MainGame.Scripts.Data;
using MergeRoll.Game.MainGame.Scripts.UI;

namespace MergeRoll.Game.MainGame.Scripts.Player;

/// <summary>
/// The ghost of the level's best run: a see-through ball in the colour of its size, rolling the kept path beside
/// the player from the start tap on, with a "BEST" tag over it. It has no body and no collider, so it touches
/// nothing, and it only reads the kept track between two samples. Hidden when the level has no best run or the
/// player switched the ghost off in the settings. Allocates nothing per frame.
/// </summary>
public sealed class KXGhostBall : Behaviour
{
    /// <summary>How much of the ball's colour shows: the rest is what lies behind it.</summary>
    public const float Opacity = 0.45f;

    public MeshRenderer ballRenderer = null!;
    public Transform ball = null!;
    public RectTransform bestTag = null!;
    public Camera mCamera = null!;

    /// <summary>The player's recorder: the ghost is where the best run was after as much run time as the player's.</summary>
    public KXGhostRecorder runClock = null!;

    private readonly Material?[] looks = new Material?[KXDataConfig.MAX_LENGTH_OF_BALL];
    private int curveId = -1;
    private KXGhostTrack? best;
    private bool started;
    private Vector3 lastPosition;

    /// <summary>The best run being shown; null when none is.</summary>
    public KXGhostTrack? Best => best;

    protected override void Start()
    {
        Load();
        if (best is not null) Place(0f);
    }

    protected override void LateUpdate()
    {
        var scene = KXUIMainScene.Instance;
        if (scene is null) return;
        if (!started && scene.IsTouchedStart)
        {
            started = true;
            // The switch and the theme may have changed on the menu.
            Load();
        }
        if (best is null) return;
        Place(started ? runClock.RunSeconds : 0f);
    }

    /// <summary>Shows or hides the ghost at once, as the switch mid-run asks; the stored switch is the caller's.</summary>
    public void Show(bool isOn)
    {
        if (isOn)
        {
            Load();
            if (best is not null) Place(started ? runClock.RunSeconds : 0f);
            return;
        }
        best = null;
        ball.gameObject.SetActive(false);
        bestTag.gameObject.SetActive(false);
    }

    private void Load()
    {
        var prefs = KXPreferenceUser.Instance;
        best = prefs.GetIsGhost() ? prefs.GetGhostBest(prefs.GetCurrPlayLevel(ENUM_TYPE_OF_PLAY.NORMAL)) : null;
        ball.gameObject.SetActive(best is not null);
        bestTag.gameObject.SetActive(best is not null);
        if (best is null) return;
        for (int i = 0; i < looks.Length; i++)
        {
            var source = KXDataConfig.GetBallMaterial(i);
            if (source is null) continue;
            var look = looks[i] ??= new Material(source) { name = source.name + " (ghost)" };
            look.shader = source.shader;
            look.mainTexture = source.mainTexture;
            look.emissionColor = source.emissionColor;
            var c = source.color;
            look.color = new Color(c.r, c.g, c.b, Opacity);
        }
    }

    private void Place(float at)
    {
        best!.Sample(at, out var position, out int size);
        float scale = KXDataConfig.dataFoodBall[size].scale;
        transform.position = position;
        transform.localScale = new Vector3(scale, scale, scale);
        if (looks[size] is { } look) ballRenderer.sharedMaterial = look;
        // Rolled by the way it went: about the axis across its travel, by the distance over its radius.
        var travel = position - lastPosition;
        lastPosition = position;
        float distance = travel.Length();
        if (distance is > 1e-5f and < 5f)
        {
            var axis = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, travel));
            ball.rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(axis, distance / (0.5f * scale)) * ball.rotation);
        }
        PlaceTag(position + new Vector3(0f, 0.5f * scale + 0.45f, 0f));
    }

    private void PlaceTag(Vector3 above)
    {
        // Drawn where the world's bend lowers the ghost: by the strength times the square of its distance ahead.
        if (curveId < 0) curveId = world.shaderGlobals.PropertyToID("_CurveStrength");
        float dz = above.Z - mCamera.transform.position.Z;
        above.Y -= world.shaderGlobals.GetFloat(curveId) * dz * dz;
        var screen = mCamera.WorldToScreenPoint(above);
        bool visible = screen.Z > 0f && float.IsFinite(screen.X) && float.IsFinite(screen.Y);
        if (bestTag.gameObject.activeSelf != visible) bestTag.gameObject.SetActive(visible);
        if (!visible) return;
        float perUnit = Screen.width / Canvas.ReferenceWidth;
        bestTag.anchoredPosition = new Vector2((screen.X - 0.5f * Screen.width) / perUnit, (screen.Y - 0.5f * Screen.height) / perUnit);
    }
}
