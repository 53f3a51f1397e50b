using MergeRoll.Engine.Rendering;
using MergeRoll.Engine.UI;
using MergeRoll.Game.MainGame.Content.Icons;
using MergeRoll.Game.MainGame.Scripts.UI.Popups;

namespace MergeRoll.Game.MainGame.Content.Screens;

/// <summary>
/// The level-failed popup: a dimmed backdrop, the failed level, a red ribbon over a rounded card with the level
/// dots, the failure line and the try-again button. Built hidden.
/// </summary>
public static class PopupFailedBuilder
{
    public const string TryAgainButtonName = "BtnTryAgain";

    public static KXPopupFailed Build(Transform parent)
    {
        var root = ScreenKit.Fill(parent, "PopupFailed");
        // Hidden before anything is added: under a live canvas nothing may wake before it is wired.
        root.SetActive(false);
        var popup = root.AddComponent<KXPopupFailed>();
        var t = root.transform;
        ScreenKit.Dim(t);

        popup.m_MainPanel = ScreenKit.Panel(t, "MainPanel", new Vector2(0f, 0f), new Vector2(620f, 680f), ScreenKit.PanelFace);
        popup.txtLevel = ScreenKit.Label(t, "TxtLevel", new Vector2(0f, 440f), new Vector2(620f, 96f), "LEVEL 1", 76f);

        var title = ScreenKit.Box(t, "PnlTitle", new Vector2(0f, 340f), new Vector2(540f, 116f));
        ScreenKit.Paint(title, ScreenKit.Loss, corner: 58f).raycastTarget = false;
        // Spikes at each end, as the win ribbon carries a star at each: a cross there would read as a close button.
        ScreenKit.Icon(title.transform, "IconSpikesLeft", new Vector2(-214f, 4f), 70f, GameIcons.Spikes, Color.white);
        ScreenKit.Icon(title.transform, "IconSpikesRight", new Vector2(214f, 4f), 70f, GameIcons.Spikes, Color.white);
        ScreenKit.Label(title.transform, "TxtTitle", Vector2.Zero, new Vector2(380f, 100f), "FAILED", 62f);
        popup.goPnlTitle = title;

        var dots = PanelLevelsBuilder.Build(t, "PanelLevelFailed", withCaption: false);
        UIObject.Rect(dots.gameObject).anchoredPosition = new Vector2(0f, 180f);
        popup.classPanelLevel = dots;

        var line = ScreenKit.Box(t, "PnlDesc", new Vector2(0f, 0f), new Vector2(560f, 150f));
        ScreenKit.Paint(line, ScreenKit.PanelInset, corner: 40f).raycastTarget = false;
        popup.txtDesc = ScreenKit.Label(line.transform, "TxtDesc", Vector2.Zero, new Vector2(520f, 130f), "OH OH!", 42f);

        var retry = ScreenKit.TapButton(t, TryAgainButtonName, new Vector2(0f, -215f), new Vector2(460f, 132f), ScreenKit.Go, popup.onClickTryAgains, pulse: true);
        retry.defaultFocus = true;
        ScreenKit.Label(retry.transform, "TxtTryAgain", new Vector2(-30f, 0f), new Vector2(320f, 110f), "TRY AGAIN", 56f);
        ScreenKit.Icon(retry.transform, "IconRetry", new Vector2(170f, 0f), 64f, ImageShape.IconPlay, Color.white);
        popup.goBtnTryAgain = retry.gameObject;

        return popup;
    }
}
