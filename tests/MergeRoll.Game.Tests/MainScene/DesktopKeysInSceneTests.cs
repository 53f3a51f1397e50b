/*
 * Runs the whole main scene headlessly, opens the settings popup through its click handler, then
 * presses keys and checks both the stored sound setting and the popup.
 */
using MergeRoll.Engine.Hosting;
using MergeRoll.Engine.Input;
using MergeRoll.Game.MainGame.Scripts.Data;
using MergeRoll.Game.Tests.Gameplay;

namespace MergeRoll.Game.Tests.MainScene;

/// <summary>The main scene carries the desktop keys: Esc closes the settings popup, M switches the sound.</summary>
[Collection(GameCollection.Name)]
public sealed class DesktopKeysInSceneTests
{
    [Fact]
    public void Esc_closes_the_open_settings_popup_and_M_switches_the_sound_with_its_switch()
    {
        var run = new RunHost();
        var s = run.scene.mainScene;
        run.host.RunSeconds(1f);

        s.onClickBtnSetting();
        run.host.RunSeconds(0.5f);
        Assert.True(s.m_PopupSetting!.gameObject.activeSelf);

        // Pressed while the popup is open, so its switch must follow the stored setting.
        run.host.PressKey(Key.M);
        run.host.RunFrames(2);
        Assert.False(KXPreferenceUser.Instance.GetIsSound());
        Assert.False(s.m_PopupSetting.switchSound.isOn);

        run.host.PressKey(Key.Escape);
        // Gives the scene frames in which to act on the key.
        run.host.RunFrames(2);
        Assert.False(s.m_PopupSetting.gameObject.activeSelf);
    }
}
