using MergeRoll.Engine.Input;
using MergeRoll.Engine.UI;
using MergeRoll.Game.MainGame.Scripts.Common;
using MergeRoll.Game.MainGame.Scripts.Data;
using MergeRoll.Game.MainGame.Scripts.UI.Popups;

namespace MergeRoll.Game.MainGame.Scripts.UI.Items;

/// <summary>
/// Desktop extras of the main scene. M switches the sound as the settings popup's switch does (the click sound,
/// then the setting stored and applied), keeping that switch in step, and the sound badge says how it is now. Esc
/// (a gamepad's B) taps the popup's own dismiss button — one of <see cref="mEscapeButtons"/> — but only one that a
/// tap would reach now: the top popup's, never one a popup or an advert above it covers, and only while it shows
/// and takes taps; with no popup up it pauses a run in play. P (a gamepad's Start) pauses the run and, on the
/// pause screen, presses Resume. The run pauses too when the window loses the focus; it goes on only on a press.
/// </summary>
public sealed class KXDesktopKeys : Behaviour
{
    /// <summary>The popups' dismiss buttons (close, collect, no thanks, try again, resume); the order does not matter.</summary>
    public List<Button> mEscapeButtons = [];

    /// <summary>The settings popup, whose sound switch follows the M key; none when the scene has no such popup.</summary>
    public KXPopupSetting? mPopupSetting;

    /// <summary>The run's pause screen; none when the scene has none.</summary>
    public KXPopupPause? mPopupPause;

    /// <summary>The badge M shows; none when the scene has none.</summary>
    public KXSoundBadge? mSoundBadge;

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.M)) ToggleSound();
        if (Input.GetKeyDown(Key.Escape) && !TapTopDismissButton()) mPopupPause?.PauseRun("Esc");
        else if (Input.GetKeyDown(Key.P)) PressPause();
        if (!world.isFocused) mPopupPause?.PauseRun("the window lost the focus");
    }

    private void ToggleSound()
    {
        KXSound.Instance.PlayButtonSwitch();
        bool isOn = !KXPreferenceUser.Instance.GetIsSound();
        Log.Debug("KXDesktopKeys: sound " + (isOn ? "on" : "off"));
        KXPreferenceUser.Instance.SetIsSound(isOn);
        mPopupSetting?.switchSound.SetOn(isOn);
        mSoundBadge?.Show(isOn);
    }

    private void PressPause()
    {
        if (mPopupPause is null) return;
        if (!mPopupPause.IsPaused) mPopupPause.PauseRun("P");
        else if (IsReachable(mPopupPause.btnResume)) mPopupPause.btnResume.onClick.Invoke();
    }

    private bool TapTopDismissButton()
    {
        foreach (var button in mEscapeButtons)
        {
            if (!IsReachable(button)) continue;
            button.onClick.Invoke();
            return true;
        }
        return false;
    }

    private bool IsReachable(Button button)
    {
        if (button is not { isDestroyed: false, isActiveAndEnabled: true, interactable: true }) return false;
        var centre = button.rectTransform.GetScreenRect().center;
        return ReferenceEquals(world.ui.FindButtonAt(centre), button);
    }
}
