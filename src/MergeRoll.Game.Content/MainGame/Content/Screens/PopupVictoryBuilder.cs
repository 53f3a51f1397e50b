using MergeRoll.Engine.Rendering;
using MergeRoll.Engine.UI;
using MergeRoll.Game.MainGame.Content.Icons;
using MergeRoll.Game.MainGame.Scripts.UI.Popups;

namespace MergeRoll.Game.MainGame.Content.Screens;

/// <summary>
/// The level-complete popup: a dimmed backdrop over the whole canvas, its own coin panel at the top, the completed
/// level, the "COMPLETED!" ribbon over a rounded card holding the level dots, the reward, the video doubling button
/// and the continue button. Built hidden, as popups wait for their first show.
/// </summary>
public static class PopupVictoryBuilder
{
    /// <summary>Names of the two buttons, for the scene and for tests that tap them.</summary>
    public const string ClaimButtonName = "BtnClaimX2";
    public const string NoThanksButtonName = "BtnNoThanks";

    /// <summary>The coin panel's centre below the top edge, as the menu's coin panel sits on a 720 × 1280 canvas.</summary>
    public static readonly Vector2 CoinPanelFromTop = new(-210f, -102f);

    public static KXPopupVictory Build(Transform parent)
    {
        var root = ScreenKit.Fill(parent, "PopupVictory");
        // Hidden before anything is added: under a live canvas nothing may wake before it is wired.
        root.SetActive(false);
        var popup = root.AddComponent<KXPopupVictory>();
        var t = root.transform;
        ScreenKit.Dim(t);

        // A dark plate behind the level and the ribbon: what the camera sees at the goal (the yellow end wall)
        // would show through the dim right there and read as a stray box.
        ScreenKit.Paint(ScreenKit.Box(t, "HeaderPlate", new Vector2(0f, 410f), new Vector2(480f, 180f)), ScreenKit.PanelInset, corner: 56f).raycastTarget = false;
        popup.m_MainPanel = ScreenKit.Panel(t, "MainPanel", new Vector2(0f, -34f), new Vector2(620f, 828f), ScreenKit.PanelFace);
        popup.txtLevel = ScreenKit.Label(t, "TxtLevel", new Vector2(0f, 472f), new Vector2(620f, 96f), "LEVEL 1", 76f);

        var title = ScreenKit.Box(t, "PnlTitle", new Vector2(0f, 362f), new Vector2(540f, 116f));
        ScreenKit.Paint(title, ScreenKit.Win, corner: 58f).raycastTarget = false;
        ScreenKit.Icon(title.transform, "StarLeft", new Vector2(-222f, 0f), 72f, ImageShape.IconStar, ScreenKit.Gold);
        ScreenKit.Icon(title.transform, "StarRight", new Vector2(222f, 0f), 72f, ImageShape.IconStar, ScreenKit.Gold);
        ScreenKit.Label(title.transform, "TxtTitle", Vector2.Zero, new Vector2(380f, 100f), "COMPLETED!", 58f);
        popup.goPnlTitle = title;

        var dots = PanelLevelsBuilder.Build(t, "PanelLevelVictory", withCaption: false);
        UIObject.Rect(dots.gameObject).anchoredPosition = new Vector2(0f, 210f);
        popup.classPanelLevel = dots;

        var reward = ScreenKit.Box(t, "PnlCoinReward", new Vector2(0f, 20f), new Vector2(440f, 140f));
        ScreenKit.Paint(reward, ScreenKit.PanelInset, corner: 44f).raycastTarget = false;
        ScreenKit.Icon(reward.transform, "IconCoin", new Vector2(-140f, 0f), 100f, GameIcons.Coin, ScreenKit.Gold);
        var amount = ScreenKit.Label(reward.transform, "TxtCoinReward", new Vector2(50f, 0f), new Vector2(280f, 120f), "0", 88f);
        amount.color = ScreenKit.Gold;
        popup.txtCoinReward = amount;
        popup.goPnlCoinReward = reward;

        var claim = ScreenKit.TapButton(t, ClaimButtonName, new Vector2(0f, -172f), new Vector2(460f, 132f), ScreenKit.Video, popup.onClickClaimX2, pulse: true);
        ScreenKit.Icon(claim.transform, "IconVideo", new Vector2(-150f, 0f), 84f, GameIcons.Video, Color.white);
        ScreenKit.Label(claim.transform, "TxtClaim", new Vector2(40f, 0f), new Vector2(300f, 110f), "x2 COINS", 56f);
        popup.goBtnClaim = claim.gameObject;

        var next = ScreenKit.TapButton(t, NoThanksButtonName, new Vector2(0f, -336f), new Vector2(420f, 124f), ScreenKit.Go, popup.onClickNoThanks, pulse: true);
        next.defaultFocus = true;
        ScreenKit.Label(next.transform, "TxtContinue", new Vector2(-30f, 0f), new Vector2(300f, 110f), "CONTINUE", 54f);
        ScreenKit.Icon(next.transform, "IconNext", new Vector2(155f, 0f), 64f, ImageShape.IconArrowRight, Color.white);
        popup.goBtnNoThanks = next.gameObject;

        // Last, so flying coins and the counter sit above the card; anchored to the top edge like the menu's panel.
        var coins = PanelCoinBuilder.Build(t, "PanelCoinVictory");
        var coinRect = UIObject.Rect(coins.gameObject);
        coinRect.anchorMin = coinRect.anchorMax = new Vector2(0.5f, 1f);
        coinRect.anchoredPosition = CoinPanelFromTop;
        popup.goPnlCoin = coins.gameObject;
        popup.classPanelCoin = coins;

        return popup;
    }
}
