using MergeRoll.Engine.Rendering;
using MergeRoll.Engine.UI;
using MergeRoll.Game.MainGame.Scripts.UI.Popups;

namespace MergeRoll.Game.MainGame.Content.Screens;

/// <summary>
/// The pause screen of a run: a dimmed backdrop and a card with the "PAUSED" ribbon over a column of rows — the big
/// Resume button, the Settings button, the sound switch and the best run's ghost switch. The card grows with its rows: a new row (another
/// switch) is one more entry in <see cref="Rows"/>, laid below the others. Built hidden.
/// </summary>
public static class PausePopupBuilder
{
    public const string RootName = "PopupPause";
    public const string ResumeButtonName = "BtnPauseResume";
    public const string SettingsButtonName = "BtnPauseSettings";
    public const string SoundSwitchName = "SwitchPauseSound";
    public const string GhostSwitchName = "SwitchPauseGhost";

    private const float CardWidth = 600f;
    private const float RowGap = 28f;
    private const float TopMargin = 96f;
    private const float BottomMargin = 56f;

    /// <summary>The rows down the card, in order: each builds itself at its centre and says how tall it is.</summary>
    private static readonly (float height, Action<Transform, Vector2, KXPopupPause> build)[] Rows =
    [
        (136f, Resume),
        (124f, Settings),
        (124f, (t, at, popup) => popup.switchSound = SettingsPopupBuilder.SwitchRow(t, "RowPauseSound", at, "SOUND", SoundSwitchName, popup.onClickSound)),
        (124f, (t, at, popup) => popup.switchGhost = SettingsPopupBuilder.SwitchRow(t, "RowPauseGhost", at, "BEST GHOST", GhostSwitchName, popup.onClickGhost)),
    ];

    /// <summary>The popup under <paramref name="parent"/> (a canvas), hidden, with its fields and buttons wired.</summary>
    public static KXPopupPause Build(Transform parent)
    {
        var root = ScreenKit.Fill(parent, RootName);
        root.SetActive(false);
        var popup = root.AddComponent<KXPopupPause>();
        var t = root.transform;
        ScreenKit.Dim(t);

        float rows = 0f;
        foreach (var (height, _) in Rows) rows += height;
        float cardHeight = TopMargin + rows + RowGap * (Rows.Length - 1) + BottomMargin;
        popup.m_MainPanel = ScreenKit.Panel(t, "MainPanel", Vector2.Zero, new Vector2(CardWidth, cardHeight), ScreenKit.PanelFace);

        var title = ScreenKit.Box(t, "PnlTitle", new Vector2(0f, cardHeight * 0.5f), new Vector2(380f, 108f));
        ScreenKit.Paint(title, ScreenKit.Calm, corner: 54f).raycastTarget = false;
        ScreenKit.Label(title.transform, "TxtTitle", Vector2.Zero, new Vector2(340f, 96f), "PAUSED", 58f);

        float y = cardHeight * 0.5f - TopMargin;
        foreach (var (height, build) in Rows)
        {
            build(t, new Vector2(0f, y - height * 0.5f), popup);
            y -= height + RowGap;
        }
        return popup;
    }

    private static void Resume(Transform t, Vector2 at, KXPopupPause popup)
    {
        var resume = ScreenKit.TapButton(t, ResumeButtonName, at, new Vector2(460f, 136f), ScreenKit.Go, popup.onClickResume);
        resume.defaultFocus = true;
        ScreenKit.Icon(resume.transform, "IconPlay", new Vector2(-150f, 0f), 66f, ImageShape.IconPlay, Color.white);
        ScreenKit.Label(resume.transform, "TxtResume", new Vector2(36f, 0f), new Vector2(300f, 110f), "RESUME", 58f);
        popup.btnResume = resume;
    }

    private static void Settings(Transform t, Vector2 at, KXPopupPause popup)
    {
        var settings = ScreenKit.TapButton(t, SettingsButtonName, at, new Vector2(460f, 124f), ScreenKit.Calm, popup.onClickSetting);
        ScreenKit.Icon(settings.transform, "IconGear", new Vector2(-150f, 0f), 62f, ImageShape.IconGear, Color.white);
        ScreenKit.Label(settings.transform, "TxtSettings", new Vector2(36f, 0f), new Vector2(300f, 100f), "SETTINGS", 50f);
    }
}
