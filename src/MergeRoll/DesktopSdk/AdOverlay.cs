/*
 * Draws what the ads network's presenter says is on screen and passes taps back to it. Attach
 * builds the widgets once, hidden, and adds them to the world; after that Update polls the
 * presenter each frame. A change of ad kind goes through Switch, which shows or hides the cover
 * and suspends or resumes input, while Refresh redraws the countdowns and RefreshBanner handles
 * the strip. The overlay decides nothing about closing or rewards: its own state is the kind and
 * banner last drawn, kept to detect changes. Pausing is handed to ApplicationPause, which needs a
 * call every frame, also when no ad is up.
 */
using System.Numerics;
using MergeRoll.Engine.Core;
using MergeRoll.Engine.Rendering;
using MergeRoll.Engine.UI;
using MergeRoll.Game.MainGame.Content.Icons;
using MergeRoll.Services.Ads;

namespace MergeRoll.DesktopSdk;

/// <summary>
/// The desktop ads network's side of the window, on a canvas above every screen of the game: the full-screen ad
/// (an interstitial whose close button appears after 2 s; a rewarded video with a 5 s countdown, then its reward,
/// and a close button that works at once but earns nothing early) and the banner strip. While a full-screen ad is
/// up it catches every tap, the world's input is suspended (the fingers held are lifted, the game hears no finger
/// until the ad closes; only the kept fingers stay held, to steer again afterwards) and, when the game asked the
/// network to pause it, game time stops and the sound is quiet. It lives across scene loads.
/// </summary>
public sealed class AdOverlay : Behaviour
{
    /// <summary>Above the game's screens and the consent form.</summary>
    public const int SortingOrder = 1000;

    public const string FullScreenName = "FullScreenAd", CloseButtonName = "BtnAdClose", BannerName = "BannerAd";

    private static readonly Color Backdrop = new(0.07f, 0.08f, 0.11f);
    private static readonly Color Header = new(0.13f, 0.14f, 0.19f);
    private static readonly Color Faint = new(0.72f, 0.75f, 0.82f);
    private static readonly Color Ink = new(0.1f, 0.1f, 0.14f);
    private static readonly Color Badge = new(1f, 0.82f, 0.2f);
    private static readonly Color InterstitialFace = new(0.98f, 0.52f, 0.22f);
    private static readonly Color RewardedFace = new(0.42f, 0.34f, 0.94f);
    private static readonly Color BannerFace = new(0.97f, 0.97f, 0.99f);

    // Made once: the texts change every second, and a frame must not allocate.
    private static readonly string[] CloseIn = ["", "1", "2"];
    /// <summary>
    /// The index is the whole seconds left, with entry 0 for the earned reward. Refresh caps the
    /// index at the last entry, so a longer video needs more entries or its text stands at 5 s
    /// until the countdown gets there.
    /// </summary>
    private static readonly string[] RewardIn = ["Reward earned", "Reward in 1 s", "Reward in 2 s", "Reward in 3 s", "Reward in 4 s", "Reward in 5 s"];

    private readonly ApplicationPause pause;
    /// <summary>
    /// Handed to Input.Suspend each time an ad covers the game; copied from the caller's span,
    /// since a span cannot be stored in a field.
    /// </summary>
    private int[] keptFingers = [];
    private DesktopMobileAds ads = null!;
    private GameObject fullScreen = null!;
    private Image card = null!;
    private Image cardIcon = null!;
    private Text kindLine = null!;
    private Text status = null!;
    private Text footnote = null!;
    private GameObject progress = null!;
    private GameObject learnMore = null!;
    private Image progressFill = null!;
    private GameObject closeButton = null!;
    private GameObject closeWait = null!;
    private Text closeWaitText = null!;
    private GameObject banner = null!;
    /// <summary>
    /// The banner last laid out, compared by reference with the network's current one; a tap on the
    /// strip goes to it.
    /// </summary>
    private DesktopBannerView? bannerShown;
    /// <summary>
    /// The kind last drawn. It trails the presenter until the next Update, and isCovering reads it,
    /// so a new ad counts as covering from that Update on.
    /// </summary>
    private FullScreenAdKind kindShown;

    private AdOverlay(Action quietSound, Action restoreSound) => pause = new ApplicationPause(quietSound, restoreSound);

    /// <summary>
    /// Adds the overlay for <paramref name="network"/> to <paramref name="world"/>; <paramref name="quietSound"/> and
    /// <paramref name="restoreSound"/> hush and give back the host's sound while an ad pauses the game. The fingers
    /// <paramref name="keptFingers"/> (automation's) are not lifted when an ad opens.
    /// </summary>
    public static AdOverlay Attach(
        World world, DesktopMobileAds network, Action quietSound, Action restoreSound, params ReadOnlySpan<int> keptFingers)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(network);
        ArgumentNullException.ThrowIfNull(quietSound);
        ArgumentNullException.ThrowIfNull(restoreSound);
        var root = UIObject.Create("DesktopAdsCanvas");
        root.AddComponent<Canvas>().sortingOrder = SortingOrder;
        var overlay = root.AddComponent(new AdOverlay(quietSound, restoreSound));
        // The network and the widgets are set before the root joins the world, because Update uses
        // them without null checks.
        overlay.ads = network;
        overlay.keptFingers = keptFingers.ToArray();
        overlay.Build(root.transform);
        world.Add(root);
        world.scenes.DontDestroyOnLoad(root);
        return overlay;
    }

    /// <summary>True while a full-screen ad covers the game.</summary>
    public bool isCovering => kindShown != FullScreenAdKind.None;

    /// <summary>The close button: closes the ad when it may be closed now.</summary>
    public bool Close() => ads.FullScreen.RequestClose();

    protected override void Update()
    {
        var presenter = ads.FullScreen;
        // Unscaled time is essential: the pause sets the time scale to 0, and a countdown on
        // scaled time would then stand still, leaving the ad with no way to reach its end.
        if (presenter.State.Kind != FullScreenAdKind.None) presenter.Tick(Time.unscaledDeltaTime);
        // Read after Tick, so this frame's drawing shows the time just added.
        var state = presenter.State;
        if (state.Kind != kindShown) Switch(state.Kind);
        if (state.Kind != FullScreenAdKind.None) Refresh(state);
        // Runs without an ad too: the first call with false after a hold is what gives time and
        // sound back.
        pause.Update(presenter.PausesApplication, Time);
        RefreshBanner();
    }

    /// <summary>
    /// Removal in the middle of an ad must undo what the ad holds, or the time scale would stay 0
    /// and input suspended with nobody left to release them.
    /// </summary>
    protected override void OnDestroy()
    {
        pause.Update(false, Time);
        if (isCovering) Input.Resume();
    }

    /// <summary>
    /// Runs when the kind changes. Input is suspended and resumed only on the steps between no ad
    /// and some ad, so the calls stay paired; going straight from an interstitial to a rewarded
    /// video just restyles the card.
    /// </summary>
    private void Switch(FullScreenAdKind kind)
    {
        bool wasUp = kindShown != FullScreenAdKind.None, isUp = kind != FullScreenAdKind.None;
        kindShown = kind;
        fullScreen.SetActive(isUp);
        if (isUp && !wasUp) Input.Suspend(keptFingers);
        if (!isUp && wasUp) Input.Resume();
        if (!isUp) return;
        bool rewarded = kind == FullScreenAdKind.Rewarded;
        card.color = rewarded ? RewardedFace : InterstitialFace;
        // Null clears the picture that an earlier rewarded video may have left on the reused card.
        cardIcon.picture = rewarded ? GameIcons.Video : null;
        kindLine.text = rewarded ? "Rewarded video" : "Interstitial";
        progress.SetActive(rewarded);
        status.gameObject.SetActive(rewarded);
        learnMore.SetActive(!rewarded);
    }

    private void Refresh(FullScreenAdState state)
    {
        closeButton.SetActive(state.CanClose);
        closeWait.SetActive(!state.CanClose);
        if (state.Kind == FullScreenAdKind.Interstitial)
        {
            // Rounded up, so with a 2 s delay 0.4 s elapsed shows 2 and 1.2 s shows 1. After the
            // delay the value falls to 0 and below, which the clamp turns into the empty text.
            int wait = (int)MathF.Ceiling(FullScreenAdPresenter.InterstitialCloseDelaySeconds - state.ElapsedSeconds);
            SetText(closeWaitText, CloseIn[Math.Clamp(wait, 0, CloseIn.Length - 1)]);
            SetText(footnote, state.CanClose ? "Close the ad to go back to the game" : "The ad can be closed in a moment");
            return;
        }
        // At least 1 until the reward is really earned: a countdown of 4.2 shows 5 s, and one that
        // has reached 0 without the reward still shows 1 s, never "Reward earned" too soon.
        int left = state.RewardEarned ? 0 : Math.Max(1, (int)MathF.Ceiling(state.RewardCountdownSeconds));
        SetText(status, RewardIn[Math.Min(left, RewardIn.Length - 1)]);
        SetText(footnote, state.RewardEarned ? "Close the ad to go back to the game" : "Closing before the end earns no reward");
        // The clamp keeps the bar full when the ad stays open past its end; 2 s of 5 gives 0.4.
        progressFill.fillAmount = Math.Clamp(state.ElapsedSeconds / FullScreenAdPresenter.RewardedDurationSeconds, 0f, 1f);
    }

    private void RefreshBanner()
    {
        var shown = ads.ShownBanner;
        // Layout happens once per banner, when a different view or null takes its place; other
        // frames stop here.
        if (ReferenceEquals(shown, bannerShown)) return;
        bannerShown = shown;
        banner.SetActive(shown is not null);
        if (shown is null) return;
        var rt = UIObject.Rect(banner);
        // Used for both anchors and the pivot, so the strip sits flush with its edge and grows
        // inwards: 1 is the top, 0 the bottom.
        float edge = shown.Position == AdPosition.Top ? 1f : 0f;
        rt.anchorMin = new Vector2(0f, edge);
        rt.anchorMax = new Vector2(1f, edge);
        rt.pivot = new Vector2(0.5f, edge);
        float canvasHeight = GetComponent<Canvas>()!.referenceSize.Y;
        // The anchors already span the full width, so the width adds 0. The height is a share of
        // the canvas's reference height: a fraction of 0.05 on 1280 units would give 64.
        rt.sizeDelta = new Vector2(0f, (float)shown.HeightFraction * canvasHeight);
        rt.anchoredPosition = Vector2.Zero;
    }

    /// <summary>
    /// Skips the assignment when the text already holds this very string. Comparing references is
    /// enough because callers pass literals or entries of the fixed arrays, the same instances
    /// every frame.
    /// </summary>
    private static void SetText(Text text, string words)
    {
        if (!ReferenceEquals(text.text, words)) text.text = words;
    }

    private void Build(Transform canvas)
    {
        // Creation order is stacking order here: the banner comes first so the ad covers it, and
        // the tap blocker precedes the header, card and close button so that they stay above it.
        banner = BuildBanner(canvas);
        fullScreen = OverlayKit.Fill(canvas, FullScreenName);
        var t = fullScreen.transform;
        // The whole window catches taps, so nothing reaches the game's controls underneath.
        OverlayKit.Paint(OverlayKit.Fill(t, "AdBlocker"), Backdrop, catchesTaps: true);

        var top = OverlayKit.Box(t, "AdHeader", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(720f, 112f));
        OverlayKit.Paint(top, Header);
        OverlayKit.Label(top.transform, "TxtAdvertisement", new Vector2(-100f, 0f), new Vector2(460f, 60f), "Advertisement", 36f, Faint, alignment: TextAlignment.MiddleLeft);

        var face = OverlayKit.Box(t, "AdCreative", new Vector2(0f, 10f), new Vector2(600f, 820f));
        card = OverlayKit.Paint(face, InterstitialFace, ImageShape.RoundedRectangle, 44f, catchesTaps: true);
        // The advert's face is for a pointer; keys meant for the game must not press it.
        OverlayKit.Tap(face, () => ads.FullScreen.Click()).focusable = false;
        var mark = OverlayKit.Box(face.transform, "AdBadge", new Vector2(0f, 1f), new Vector2(28f, -28f), new Vector2(150f, 56f));
        OverlayKit.Paint(mark, Badge, ImageShape.RoundedRectangle, 14f);
        OverlayKit.Label(mark.transform, "TxtBadge", Vector2.Zero, new Vector2(150f, 56f), "Test Ad", 30f, Ink);
        var glow = OverlayKit.Box(face.transform, "AdIconGlow", new Vector2(0f, 150f), new Vector2(330f, 330f));
        OverlayKit.Paint(glow, Color.white.WithAlpha(0.16f), ImageShape.Circle);
        cardIcon = OverlayKit.Paint(OverlayKit.Box(face.transform, "AdIcon", new Vector2(0f, 150f), new Vector2(220f, 220f)), Color.white, ImageShape.IconStar);
        OverlayKit.Label(face.transform, "TxtAdTitle", new Vector2(0f, -80f), new Vector2(560f, 80f), "Desktop test ad", 54f, Color.white);
        kindLine = OverlayKit.Label(face.transform, "TxtAdKind", new Vector2(0f, -150f), new Vector2(560f, 56f), "Interstitial", 36f, Color.white.WithAlpha(0.85f), bold: false);
        status = OverlayKit.Label(face.transform, "TxtAdStatus", new Vector2(0f, -250f), new Vector2(560f, 64f), RewardIn[^1], 42f, Color.white);
        progress = OverlayKit.Box(face.transform, "AdProgress", new Vector2(0f, -330f), new Vector2(480f, 28f));
        OverlayKit.Paint(progress, Ink.WithAlpha(0.35f), ImageShape.RoundedRectangle, 14f);
        progressFill = OverlayKit.Paint(OverlayKit.Box(progress.transform, "AdProgressFill", Vector2.Zero, new Vector2(480f, 28f)), Color.white, ImageShape.RoundedRectangle, 14f);
        progressFill.fillMethod = FillMethod.Horizontal;
        progressFill.fillAmount = 0f;
        learnMore = OverlayKit.Box(face.transform, "AdLearnMore", new Vector2(0f, -290f), new Vector2(320f, 88f));
        OverlayKit.Paint(learnMore, Color.white, ImageShape.RoundedRectangle, 44f);
        OverlayKit.Label(learnMore.transform, "TxtLearnMore", Vector2.Zero, new Vector2(300f, 80f), "Learn more", 38f, InterstitialFace);

        footnote = OverlayKit.Label(t, "TxtAdFootnote", Vector2.Zero, new Vector2(680f, 50f), "", 28f, Faint, bold: false);
        // Label places the footnote from the centre, so it is anchored again to the bottom middle,
        // 56 units up.
        var note = UIObject.Rect(footnote.gameObject);
        note.anchorMin = note.anchorMax = note.pivot = new Vector2(0.5f, 0f);
        note.anchoredPosition = new Vector2(0f, 56f);

        closeButton = OverlayKit.Box(t, CloseButtonName, new Vector2(1f, 1f), new Vector2(-20f, -18f), new Vector2(76f, 76f));
        OverlayKit.Paint(closeButton, Color.white.WithAlpha(0.92f), ImageShape.Circle, catchesTaps: true);
        OverlayKit.Paint(OverlayKit.Box(closeButton.transform, "IconClose", Vector2.Zero, new Vector2(40f, 40f)), Ink, ImageShape.IconClose);
        // Only asks the presenter to close; the cover goes away in the Update that finds no ad
        // kind left.
        OverlayKit.Tap(closeButton, () => Close());

        // Same corner, offset and size as the close button: Refresh shows one or the other, so the
        // number gives way to the cross in place.
        closeWait = OverlayKit.Box(t, "AdCloseWait", new Vector2(1f, 1f), new Vector2(-20f, -18f), new Vector2(76f, 76f));
        var ring = OverlayKit.Paint(closeWait, Faint, ImageShape.Ring);
        ring.ringThickness = 5f;
        closeWaitText = OverlayKit.Label(closeWait.transform, "TxtCloseWait", Vector2.Zero, new Vector2(76f, 76f), CloseIn[^1], 34f, Faint);

        // Hidden until Switch sees the first ad.
        fullScreen.SetActive(false);
    }

    private GameObject BuildBanner(Transform canvas)
    {
        var strip = OverlayKit.Fill(canvas, BannerName);
        OverlayKit.Paint(strip, BannerFace, catchesTaps: true);
        // The field is read at the moment of the tap, so this one handler serves whichever banner
        // is shown and does nothing when there is none.
        OverlayKit.Tap(strip, () => bannerShown?.Click()).focusable = false;
        var line = OverlayKit.Fill(strip.transform, "BannerEdge");
        var edge = UIObject.Rect(line);
        edge.anchorMin = new Vector2(0f, 1f);
        edge.pivot = new Vector2(0.5f, 1f);
        edge.sizeDelta = new Vector2(0f, 3f);
        edge.anchoredPosition = Vector2.Zero;
        OverlayKit.Paint(line, new Color(0.8f, 0.82f, 0.88f));
        var mark = OverlayKit.Box(strip.transform, "BannerBadge", new Vector2(0f, 0.5f), new Vector2(18f, 0f), new Vector2(62f, 40f));
        OverlayKit.Paint(mark, Badge, ImageShape.RoundedRectangle, 10f);
        OverlayKit.Label(mark.transform, "TxtBannerBadge", Vector2.Zero, new Vector2(62f, 40f), "Ad", 26f, Ink);
        OverlayKit.Label(strip.transform, "TxtBanner", new Vector2(40f, 0f), new Vector2(580f, 60f), "Test banner - desktop ads network", 30f, Ink, bold: false);
        // Must start hidden to agree with the null in bannerShown: RefreshBanner returns early
        // while both are null and would leave an empty strip on screen.
        strip.SetActive(false);
        return strip;
    }
}
