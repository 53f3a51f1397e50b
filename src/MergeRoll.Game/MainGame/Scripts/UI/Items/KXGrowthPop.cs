using MergeRoll.Engine.Rendering;
using MergeRoll.Engine.UI;
using MergeRoll.Game.MainGame.Scripts.Player;
using MergeRoll.Game.MainGame.Scripts.UI.Layers;

namespace MergeRoll.Game.MainGame.Scripts.UI.Items;

/// <summary>
/// The screen's answer to the ball's size changing: on every growth a "+1" and the new size pop out over the ball
/// and a ring in the new size's colour bursts from it; on a split the screen flashes white for an instant. It
/// follows the ball's place on screen and runs on unscaled time, so a slow-motion beat does not stretch it. The
/// texts are made once; a frame allocates nothing.
/// </summary>
public sealed class KXGrowthPop : Behaviour
{
    private const float PopSeconds = 0.9f;
    private const float RingSeconds = 0.5f;
    private const float FlashSeconds = 0.22f;
    private const float FlashAlpha = 0.6f;
    private const float Rise = 150f;
    private const float RingFrom = 0.35f;
    private const float RingTo = 1.9f;

    public KXCharacter player = null!;
    public Camera camera = null!;
    public Canvas canvas = null!;
    public RectTransform pop = null!;
    public Text txtPlus = null!;
    public Text txtSize = null!;
    public Image imgRing = null!;
    public Image imgFlash = null!;

    /// <summary>The colour of each ball size, smallest first.</summary>
    public Color[] sizeColors = [];

    private int seenGrowths;
    private int seenSplits;
    private float popAge = float.MaxValue;
    private float flashAge = float.MaxValue;

    /// <summary>The size the last pop showed, counted from 0; −1 before any.</summary>
    public int poppedSize { get; private set; } = -1;

    /// <summary>True while a growth pop is on screen.</summary>
    public bool isPopping => popAge < PopSeconds;

    /// <summary>True while the split flash is on screen.</summary>
    public bool isFlashing => flashAge < FlashSeconds;

    protected override void Start()
    {
        seenGrowths = player.GrowthCount;
        seenSplits = player.SplitCount;
        pop.gameObject.SetActive(false);
        imgFlash.gameObject.SetActive(false);
    }

    protected override void LateUpdate()
    {
        // Counted, not compared by size: a growth and a split in one frame still both show.
        if (player.GrowthCount != seenGrowths) Pop(player.mMainIndex);
        if (player.SplitCount != seenSplits) Flash();
        seenGrowths = player.GrowthCount;
        seenSplits = player.SplitCount;

        float step = Time.unscaledDeltaTime;
        if (popAge < PopSeconds)
        {
            popAge += step;
            AnimatePop();
        }
        if (flashAge < FlashSeconds)
        {
            flashAge += step;
            float t = Math.Clamp(flashAge / FlashSeconds, 0f, 1f);
            imgFlash.color = imgFlash.color with { a = FlashAlpha * (1f - t) * (1f - t) };
            if (flashAge >= FlashSeconds) imgFlash.gameObject.SetActive(false);
        }
    }

    private void Pop(int size)
    {
        poppedSize = size;
        txtSize.text = KXPanelRunHud.SizeMark(size);
        var tint = sizeColors.Length > 0 ? sizeColors[Math.Clamp(size, 0, sizeColors.Length - 1)] : Color.white;
        txtSize.color = tint;
        imgRing.color = tint;
        popAge = 0f;
        pop.gameObject.SetActive(true);
        AnimatePop();
    }

    private void Flash()
    {
        flashAge = 0f;
        imgFlash.color = imgFlash.color with { a = FlashAlpha };
        imgFlash.gameObject.SetActive(true);
    }

    private void AnimatePop()
    {
        if (popAge >= PopSeconds)
        {
            pop.gameObject.SetActive(false);
            return;
        }
        float t = popAge / PopSeconds;
        var screen = camera.WorldToScreenPoint(player.transform.position);
        float scale = canvas.scaleFactor > 0f ? canvas.scaleFactor : 1f;
        // An overshooting pop in, a rise, and a fade over the last third.
        float grow = popAge < 0.12f ? popAge / 0.12f * 1.3f : 1f + 0.3f * MathF.Max(0f, 1f - (popAge - 0.12f) / 0.16f);
        float fade = t < 0.66f ? 1f : 1f - (t - 0.66f) / 0.34f;
        pop.anchoredPosition = new Vector2(screen.X / scale, screen.Y / scale + 40f + Rise * (1f - (1f - t) * (1f - t)));
        txtPlus.transform.localScale = new Vector3(grow, grow, 1f);
        txtSize.transform.localScale = new Vector3(grow, grow, 1f);
        txtPlus.color = txtPlus.color with { a = fade };
        txtSize.color = txtSize.color with { a = fade };

        float r = Math.Clamp(popAge / RingSeconds, 0f, 1f);
        float ringScale = RingFrom + (RingTo - RingFrom) * (1f - (1f - r) * (1f - r));
        imgRing.transform.localScale = new Vector3(ringScale, ringScale, 1f);
        imgRing.color = imgRing.color with { a = 0.9f * (1f - r) };
        // The ring bursts from the ball itself, not from the rising numbers.
        imgRing.transform.localPosition = new Vector3(0f, -40f - Rise * (1f - (1f - t) * (1f - t)), 0f);
    }
}
