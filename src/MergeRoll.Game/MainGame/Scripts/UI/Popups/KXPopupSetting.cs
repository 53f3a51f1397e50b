using MergeRoll.Engine.UI;
using MergeRoll.Game.MainGame.Scripts.Common;
using MergeRoll.Game.MainGame.Scripts.Common.MobileAds;
using MergeRoll.Game.MainGame.Scripts.Data;
using MergeRoll.Game.MainGame.Scripts.UI.Items;

namespace MergeRoll.Game.MainGame.Scripts.UI.Popups;

/// <summary>
/// The settings popup: sound and haptic switches, speed and swipe selectors, rate and share. Sound applies on the
/// click; haptic feedback, speed and swipe are stored when the popup closes, before the close is announced, so the
/// listener reads the new values. Never scaled for tablet-shaped screens.
/// </summary>
/// <remarks>
/// The switches bind their own flip when they start, after the handlers bound while the screen was built, so
/// <see cref="onClickHaptic"/> and <see cref="onClickSound"/> read the state from before the click.
/// </remarks>
public sealed class KXPopupSetting : KXPopupAbstract
{
    public ToggleSwitch switchHaptic = null!;
    public ToggleSwitch switchSound = null!;

    /// <summary>The ghost of the level's best run; none in a layout without the switch.</summary>
    public ToggleSwitch? switchGhost;
    public KXUIRatioSpeed mRatioSpeed = null!;
    public KXUIRatioSwipe mRatioSwipe = null!;

    /// <summary>Replaces the base's creation step, which would scale the popup on tablet-shaped screens.</summary>
    protected override void Awake() { }

    public override void Show()
    {
        base.Show();
        RefreshUI();
        if (KXAdsHelper.IS_ADS_INTERSTITIAL_SHOW.setting_show) KXAdsHelper.Instance.ShowInterstital();
    }

    /// <summary>Sets both switches from the current flags, without animation.</summary>
    public void RefreshUI()
    {
        switchHaptic.SetOn(KXDataConfig.IS_HAPTIC);
        switchSound.SetOn(KXDataConfig.IS_SOUND_SFX);
        switchGhost?.SetOn(KXPreferenceUser.Instance.GetIsGhost());
    }

    public override void Close()
    {
        var prefs = KXPreferenceUser.Instance;
        prefs.SetCurrRatioPlayerSwipe(mRatioSwipe.CurrIndex);
        prefs.SetCurrRatioPlayerSpeed(mRatioSpeed.CurrIndex);
        prefs.SetIsHaptic(switchHaptic.isOn);
        base.Close();
        if (KXAdsHelper.IS_ADS_INTERSTITIAL_SHOW.setting_close) KXAdsHelper.Instance.ShowInterstital();
    }

    /// <summary>Stored only when the popup closes.</summary>
    public void onClickHaptic()
    {
        KXSound.Instance.PlayButtonSwitch();
        Log.Debug("onClickHaptic: " + !switchHaptic.isOn);
    }

    /// <summary>Stored and applied at once.</summary>
    public void onClickSound()
    {
        KXSound.Instance.PlayButtonSwitch();
        bool isOn = !switchSound.isOn;
        Log.Debug("onClickSound: " + isOn);
        KXPreferenceUser.Instance.SetIsSound(isOn);
    }

    /// <summary>Stored at once; the ghost follows it from the next start tap.</summary>
    public void onClickGhost()
    {
        KXSound.Instance.PlayButtonSwitch();
        bool isOn = switchGhost is { isOn: false };
        Log.Debug("onClickGhost: " + isOn);
        KXPreferenceUser.Instance.SetIsGhost(isOn);
    }

    public void onClickSharing()
    {
        KXSound.Instance.PlayButtonClick();
        KXGameHelper.ShowShare();
    }

    /// <summary>Opens the store page; the popup stays open.</summary>
    public void onClickRating()
    {
        KXSound.Instance.PlayButtonClick();
        KXGameHelper.ShowReviewApp();
    }
}
