using MergeRoll.Engine.Input;
using MergeRoll.Engine.UI;
using MergeRoll.Game.MainGame.Scripts.Common;
using MergeRoll.Game.MainGame.Scripts.Data;
using MergeRoll.Game.MainGame.Scripts.UI.Popups;

namespace MergeRoll.Game.MainGame.Scripts.UI.Items;

/// <summary>
/// Desktop extras of the main scene. M switches the sound as the settings popup's switch does (the click sound,
/// then the setting stored and applied), keeping that switch in step. Esc taps the popup's own dismiss button —
/// one of <see cref="mEscapeButtons"/> — but only one that a tap would reach now: the top popup's, never one a
/// popup or an advert above it covers, and only while it shows and takes taps.
/// </summary>
public sealed class KXDesktopKeys : Behaviour
{
    /// <summary>The popups' dismiss buttons (close, collect, no thanks, try again); the order does not matter.</summary>
    public List<Button> mEscapeButtons = [];

    /// <summary>The settings popup, whose sound switch follows the M key; none when the scene has no such popup.</summary>
    public KXPopupSetting? mPopupSetting;

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.M)) ToggleSound();
        if (Input.GetKeyDown(Key.Escape)) TapTopDismissButton();
    }

    private void ToggleSound()
    {
        KXSound.Instance.PlayButtonSwitch();
        bool isOn = !KXPreferenceUser.Instance.GetIsSound();
        Log.Debug("KXDesktopKeys: sound " + (isOn ? "on" : "off"));
        KXPreferenceUser.Instance.SetIsSound(isOn);
        mPopupSetting?.switchSound.SetOn(isOn);
    }

    private void TapTopDismissButton()
    {
        foreach (var button in mEscapeButtons)
        {
            if (button is not { isDestroyed: false, isActiveAndEnabled: true, interactable: true }) continue;
            var centre = button.rectTransform.GetScreenRect().center;
            if (!ReferenceEquals(world.ui.FindButtonAt(centre), button)) continue;
            button.onClick.Invoke();
            return;
        }
    }
}
