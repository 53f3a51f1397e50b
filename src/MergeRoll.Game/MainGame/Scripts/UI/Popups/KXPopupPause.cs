using MergeRoll.Engine.UI;
using MergeRoll.Game.MainGame.Scripts.Common;
using MergeRoll.Game.MainGame.Scripts.Data;
using MergeRoll.Game.MainGame.Scripts.Player;

namespace MergeRoll.Game.MainGame.Scripts.UI.Popups;

/// <summary>
/// The pause screen of a run: while it shows, game time is held and the run's fingers are not heard; it goes only
/// on a press (its Resume button, or P, Esc and a gamepad's Start and B, which press that button), never by
/// itself. It offers the settings popup, which opens over it, and the sound switch, kept in step with the sound
/// setting however that changes (M, the settings popup).
/// </summary>
public sealed class KXPopupPause : KXPopupAbstract
{
    public ToggleSwitch switchSound = null!;
    public ToggleSwitch switchGhost = null!;

    /// <summary>The ghost of the level's best run, shown or hidden at once by the ghost switch; none in a layout without one.</summary>
    public KXGhostBall? ghost;

    /// <summary>The Resume button; the keys press it as a tap would.</summary>
    public Button btnResume = null!;

    /// <summary>True while the run is paused behind this screen.</summary>
    public bool IsPaused => !isClosed;

    /// <summary>Pauses the run, if one is in play and not paused already; false when there is nothing to pause.</summary>
    public bool PauseRun(string why)
    {
        if (IsPaused || KXUIMainScene.Instance is not { IsTouchedStart: true, IsLevelEnded: false }) return false;
        Log.Debug("KXPopupPause: paused (" + why + ")");
        Show();
        return true;
    }

    public override void Show()
    {
        base.Show();
        world.time.Hold(this);
        world.input.Suspend();
        switchSound.SetOn(KXDataConfig.IS_SOUND_SFX);
        switchGhost.SetOn(KXPreferenceUser.Instance.GetIsGhost());
    }

    public override void Close()
    {
        world.time.Release(this);
        world.input.Resume();
        base.Close();
    }

    public void onClickResume()
    {
        KXSound.Instance.PlayButtonClick();
        Log.Debug("KXPopupPause: resumed");
        Close();
    }

    /// <summary>The settings popup, over this one; the run stays paused behind both.</summary>
    public void onClickSetting() => KXUIMainScene.Instance?.onClickBtnSetting();

    /// <summary>Stored and applied at once, as the settings popup's switch does.</summary>
    public void onClickSound()
    {
        KXSound.Instance.PlayButtonSwitch();
        KXPreferenceUser.Instance.SetIsSound(!switchSound.isOn);
    }

    /// <summary>Stored, and the paused run's ghost goes or comes back where it would be now.</summary>
    public void onClickGhost()
    {
        KXSound.Instance.PlayButtonSwitch();
        bool isOn = !switchGhost.isOn;
        KXPreferenceUser.Instance.SetIsGhost(isOn);
        ghost?.Show(isOn);
    }

    protected override void Update()
    {
        if (!switchSound.isAnimating && switchSound.isOn != KXDataConfig.IS_SOUND_SFX) switchSound.SetOn(KXDataConfig.IS_SOUND_SFX);
    }

    protected override void OnDestroy()
    {
        // A scene torn down under a pause must not leave the next one frozen.
        if (!IsPaused || gameObject.world is not { } live) return;
        live.time.Release(this);
        live.input.Resume();
    }
}
