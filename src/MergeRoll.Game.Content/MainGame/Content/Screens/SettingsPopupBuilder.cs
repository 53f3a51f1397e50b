using MergeRoll.Engine.Rendering;
using MergeRoll.Engine.UI;
using MergeRoll.Game.MainGame.Scripts.UI.Items;
using MergeRoll.Game.MainGame.Scripts.UI.Popups;

namespace MergeRoll.Game.MainGame.Content.Screens;

/// <summary>
/// The settings popup: a dimmed backdrop, a card with the "SETTINGS" ribbon and a close button, the sound and
/// vibration switches, the switch of the best run's ghost, the ball-speed and swipe selectors, and the rate and share buttons. Built hidden.
/// </summary>
public static class SettingsPopupBuilder
{
    public const string RootName = "PopupSetting";
    public const string CloseButtonName = "BtnSettingClose";
    public const string SoundSwitchName = "SwitchSound";
    public const string HapticSwitchName = "SwitchHaptic";
    public const string GhostSwitchName = "SwitchGhost";
    public const string SpeedSelectorName = "RatioSpeed";
    public const string SwipeSelectorName = "RatioSwipe";
    public const string RateButtonName = "BtnSettingRate";
    public const string ShareButtonName = "BtnSettingShare";

    private static readonly Color SwitchTrack = new(0.42f, 0.45f, 0.62f);

    /// <summary>The popup under <paramref name="parent"/> (a canvas), hidden, with its fields and buttons wired.</summary>
    public static KXPopupSetting Build(Transform parent)
    {
        var root = ScreenKit.Fill(parent, RootName);
        // Hidden from the start: popups wait for their first show, and nothing wakes half-built.
        root.SetActive(false);
        ScreenKit.PaintBackdrop(root);
        var popup = root.AddComponent<KXPopupSetting>();
        var t = root.transform;

        popup.m_MainPanel = ScreenKit.Panel(t, "MainPanel", new Vector2(0f, -20f), new Vector2(640f, 1060f), ScreenKit.PanelFace);
        // The ribbon straddles the card's top edge, centred as the other popups' are; the close button sits inside
        // the card's corner, below the ribbon's height and clear of it.
        var title = ScreenKit.Box(t, "PnlTitle", new Vector2(0f, 510f), new Vector2(400f, 108f));
        ScreenKit.Paint(title, ScreenKit.Calm, corner: 54f).raycastTarget = false;
        ScreenKit.Icon(title.transform, "IconGear", new Vector2(-142f, 0f), 62f, ImageShape.IconGear, Color.white);
        ScreenKit.Label(title.transform, "TxtTitle", new Vector2(30f, 0f), new Vector2(290f, 96f), "SETTINGS", 54f);

        var close = ScreenKit.TapButton(t, CloseButtonName, new Vector2(258f, 452f), new Vector2(100f, 100f), ScreenKit.Loss, popup.onClickClose);
        ScreenKit.Icon(close.transform, "IconClose", Vector2.Zero, 52f, ImageShape.IconClose, Color.white);

        popup.switchSound = SwitchRow(t, "RowSound", new Vector2(0f, 340f), "SOUND", SoundSwitchName, popup.onClickSound);
        popup.switchSound.defaultFocus = true;
        popup.switchHaptic = SwitchRow(t, "RowHaptic", new Vector2(0f, 216f), "VIBRATION", HapticSwitchName, popup.onClickHaptic);
        popup.switchGhost = SwitchRow(t, "RowGhost", new Vector2(0f, 92f), "BEST GHOST", GhostSwitchName, popup.onClickGhost);

        popup.mRatioSpeed = RatioSelectorBuilder.Build<KXUIRatioSpeed>(t, SpeedSelectorName, new Vector2(0f, -72f), "BALL SPEED", "SLOW", "FAST");
        popup.mRatioSwipe = RatioSelectorBuilder.Build<KXUIRatioSwipe>(t, SwipeSelectorName, new Vector2(0f, -262f), "SWIPE SENSITIVITY", "LOW", "HIGH");

        var rate = ScreenKit.TapButton(t, RateButtonName, new Vector2(-145f, -436f), new Vector2(270f, 120f), ScreenKit.Gold, popup.onClickRating);
        ScreenKit.Icon(rate.transform, "IconStar", new Vector2(-80f, 0f), 60f, ImageShape.IconStar, Color.white);
        ScreenKit.Label(rate.transform, "TxtRate", new Vector2(30f, 0f), new Vector2(160f, 100f), "RATE", 50f);

        var share = ScreenKit.TapButton(t, ShareButtonName, new Vector2(145f, -436f), new Vector2(270f, 120f), ScreenKit.Calm, popup.onClickSharing);
        ScreenKit.Label(share.transform, "TxtShare", Vector2.Zero, new Vector2(230f, 100f), "SHARE", 50f);
        return popup;
    }

    /// <summary>
    /// A row with a word on the left and a switch on the right. The popup's handler is bound here, while the screen
    /// is built, so it runs before the flip the switch binds when it starts.
    /// </summary>
    internal static ToggleSwitch SwitchRow(Transform parent, string name, Vector2 position, string word, string switchName, Action onClick)
    {
        var row = ScreenKit.Box(parent, name, position, new Vector2(560f, 114f));
        ScreenKit.Paint(row, ScreenKit.PanelInset, corner: 40f).raycastTarget = false;
        ScreenKit.Label(row.transform, name + "Word", new Vector2(-90f, 0f), new Vector2(340f, 90f), word, 46f, TextAlignment.MiddleLeft);
        var obj = ScreenKit.Box(row.transform, switchName, new Vector2(164f, 0f), new Vector2(178f, 100f));
        ScreenKit.Paint(obj, SwitchTrack, corner: 50f);
        var toggle = obj.AddComponent<ToggleSwitch>();
        toggle.onClick.AddListener(onClick);
        return toggle;
    }
}
