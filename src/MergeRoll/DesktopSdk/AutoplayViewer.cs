using MergeRoll.Automation.Tapping;
using MergeRoll.Engine.Core;
using MergeRoll.Services.Ads;
using MergeRoll.Services.Consent;

namespace MergeRoll.DesktopSdk;

/// <summary>
/// Nobody sits at the window in an autoplay run, so this stands in for the player at the SDKs' screens: it gives
/// consent on the form, closes an interstitial once its close button is there, and watches a rewarded video to
/// its reward before closing it, each after a moment, as a person would.
/// </summary>
public sealed class AutoplayViewer : Behaviour
{
    private ConsentFormPresenter? form;
    private AdOverlay overlay = null!;
    private FullScreenAdPresenter ads = null!;
    private float formSeconds;

    /// <summary>Adds the viewer to <paramref name="world"/>; <paramref name="consentForm"/> may be null when no consent SDK is installed.</summary>
    public static AutoplayViewer Attach(World world, AdOverlay overlay, FullScreenAdPresenter ads, ConsentFormPresenter? consentForm)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(overlay);
        ArgumentNullException.ThrowIfNull(ads);
        var root = new GameObject(nameof(AutoplayViewer));
        var viewer = root.AddComponent<AutoplayViewer>();
        viewer.overlay = overlay;
        viewer.ads = ads;
        viewer.form = consentForm;
        world.Add(root);
        world.scenes.DontDestroyOnLoad(root);
        return viewer;
    }

    protected override void Update()
    {
        if (form is not null && form.Kind != ConsentFormKind.None)
        {
            formSeconds += Time.unscaledDeltaTime;
            if (formSeconds >= AutoplayTapper.LookSeconds && form.Answer(ConsentChoice.Consent)) formSeconds = 0f;
        }
        else
        {
            formSeconds = 0f;
        }

        var ad = ads.State;
        bool done = ad.Kind switch
        {
            FullScreenAdKind.Interstitial => ad.CanClose && ad.ElapsedSeconds >= FullScreenAdPresenter.InterstitialCloseDelaySeconds + AutoplayTapper.LookSeconds,
            FullScreenAdKind.Rewarded => ad.RewardEarned && ad.ElapsedSeconds >= FullScreenAdPresenter.RewardedDurationSeconds + AutoplayTapper.LookSeconds,
            _ => false,
        };
        if (done) overlay.Close();
    }
}
