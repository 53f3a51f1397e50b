/*
 * Checks the desktop shortcuts against real popups: M switches the sound, and Esc closes the
 * topmost popup by way of its close button. The constructor builds the settings and rating popups
 * on one canvas and hands their close buttons to a KXDesktopKeys component. Tests show the popups,
 * run a few frames, press keys through the headless host, and then read the popups' state, the
 * preferences and the played sounds.
 */
using MergeRoll.Engine.Hosting;
using MergeRoll.Engine.Input;
using MergeRoll.Engine.Rendering;
using MergeRoll.Engine.UI;
using MergeRoll.Game.MainGame.Content.Screens;
using MergeRoll.Game.MainGame.Scripts.Data;
using MergeRoll.Game.MainGame.Scripts.UI.Items;
using MergeRoll.Game.MainGame.Scripts.UI.Popups;

namespace MergeRoll.Game.Tests.Screens;

[Collection(GameCollection.Name)]
public sealed class DesktopKeysTests
{
    private readonly ScreensHost screens = new();
    private readonly KXPopupSetting settings;
    private readonly KXPopupRating rating;
    private readonly KXDesktopKeys keys;

    public DesktopKeysTests()
    {
        settings = SettingsPopupBuilder.Build(screens.Canvas);
        // Built later on the same canvas, so drawn above the settings popup.
        rating = RatingPopupBuilder.Build(screens.Canvas);
        var root = new GameObject("DesktopKeys");
        keys = root.AddComponent<KXDesktopKeys>();
        keys.mPopupSetting = settings;
        // The settings popup's button goes in first, and the test with the covering layer relies
        // on that when it reaches it as mEscapeButtons[0].
        keys.mEscapeButtons.Add(CloseButton(settings, SettingsPopupBuilder.CloseButtonName));
        keys.mEscapeButtons.Add(CloseButton(rating, RatingPopupBuilder.CloseButtonName));
        // The object joins the world only after its popup and button list are filled in, so the
        // component does not run a frame without them.
        screens.World.Add(root);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void M_switches_the_sound_as_the_settings_switch_does_and_keeps_that_switch_in_step(bool before)
    {
        ScreensHost.Prefs.SetIsSound(before);
        settings.Show();
        screens.Run(0.1f);

        screens.Host.PressKey(Key.M);

        // One key press has to reach three places: the stored preference, the static flag and the
        // switch on the open popup.
        Assert.Equal(!before, ScreensHost.Prefs.GetIsSound());
        Assert.Equal(!before, KXDataConfig.IS_SOUND_SFX);
        Assert.Equal(!before, settings.switchSound.isOn);
        // The click is heard only when the sound was on before the switch, as with the popup's own switch.
        Assert.Equal(before ? 1 : 0, screens.Sounds.Count(s => s == "soundButtonSwitch"));

        // A second press must undo the first, which shows that M toggles and does not just set one
        // value.
        screens.Host.PressKey(Key.M);
        Assert.Equal(before, ScreensHost.Prefs.GetIsSound());
    }

    [Fact]
    public void Esc_closes_only_the_top_popup_each_time_and_nothing_once_all_are_closed()
    {
        settings.Show();
        rating.Show();
        screens.Run(0.1f);

        screens.Host.PressKey(Key.Escape);
        Assert.True(rating.IsClosed);
        Assert.False(settings.IsClosed);

        screens.Host.PressKey(Key.Escape);
        Assert.True(settings.IsClosed);

        screens.Host.PressKey(Key.Escape);
        // The third Esc finds both popups closed and adds no click, so the count stays at two, one
        // for each popup closed.
        Assert.Equal(2, screens.Sounds.Count(s => s == "soundButtonClick"));
    }

    [Fact]
    public void Esc_leaves_a_popup_alone_while_a_layer_above_covers_it_or_its_button_takes_no_taps()
    {
        settings.Show();
        screens.Run(0.1f);
        // The high sorting order draws this canvas above the popup's. Anchors from zero to one
        // with no extra size stretch the sheet over the whole canvas, so it covers the close
        // button wherever that sits.
        var cover = screens.Game.AddCanvas("Cover", sortingOrder: 1000);
        var sheet = UIObject.Create("Sheet", cover.transform);
        var rt = UIObject.Rect(sheet);
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.sizeDelta = Vector2.Zero;
        sheet.AddComponent<Image>().color = Color.black;

        screens.Host.PressKey(Key.Escape);
        Assert.False(settings.IsClosed);

        // With the cover gone, the button's interactable flag is the only thing left that can hold
        // Esc back. It is restored afterwards to show that the popup could be closed all along.
        cover.SetActive(false);
        keys.mEscapeButtons[0].interactable = false;
        screens.Host.PressKey(Key.Escape);
        Assert.False(settings.IsClosed);

        keys.mEscapeButtons[0].interactable = true;
        screens.Host.PressKey(Key.Escape);
        Assert.True(settings.IsClosed);
    }

    private static Button CloseButton(KXPopupAbstract popup, string name)
    {
        var found = new List<Button>();
        // Inactive objects are searched too, since the constructor calls this before either popup
        // has been shown. Single throws if the name is missing or used twice under the popup.
        popup.gameObject.GetComponentsInChildren(found, includeInactive: true);
        return found.Single(b => b.name == name);
    }
}
