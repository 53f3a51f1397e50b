/*
 * Assembles the offline reward popup's object tree in one pass and hands back its behaviour. Build
 * makes an inactive root, attaches the popup component, then adds the parts one by one, storing
 * the ones the popup drives in its fields and passing its click methods to the buttons. The
 * ribbon, reward box and buttons are siblings of the card under the root, so their positions count
 * from the root's centre and creation order decides what is drawn on top.
 */
using MergeRoll.Engine.Rendering;
using MergeRoll.Game.MainGame.Content.Icons;
using MergeRoll.Game.MainGame.Scripts.UI.Popups;

namespace MergeRoll.Game.MainGame.Content.Screens;

/// <summary>
/// The offline reward popup: a dimmed backdrop, a card with the "WELCOME BACK!" ribbon, the coins earned while
/// away, the video doubling button and the collect button. Both buttons start at scale 0: the popup's entrance
/// grows them. Built hidden.
/// </summary>
public static class OfflineRewardPopupBuilder
{
    public const string RootName = "PopupRewardOffline";
    public const string ClaimButtonName = "BtnOfflineClaimX2";
    public const string CollectButtonName = "BtnOfflineCollect";

    /// <summary>The popup under <paramref name="parent"/> (a canvas), hidden, with its fields and buttons wired.</summary>
    public static KXPopupRewardOffline Build(Transform parent)
    {
        var root = ScreenKit.Fill(parent, RootName);
        // Switched off before the component is added, so the popup cannot wake while its fields
        // are still unset.
        root.SetActive(false);
        ScreenKit.PaintBackdrop(root);
        var popup = root.AddComponent<KXPopupRewardOffline>();
        var t = root.transform;

        popup.m_MainPanel = ScreenKit.Panel(t, "MainPanel", new Vector2(0f, -20f), new Vector2(620f, 780f), ScreenKit.PanelFace);
        // The card's top edge is at -20 + 780 / 2 = 370 and the ribbon spans 292 to 408, so it
        // straddles that edge.
        var title = ScreenKit.Box(t, "PnlTitle", new Vector2(0f, 350f), new Vector2(520f, 116f));
        ScreenKit.Paint(title, ScreenKit.Win, corner: 58f).raycastTarget = false;
        ScreenKit.Label(title.transform, "TxtTitle", Vector2.Zero, new Vector2(480f, 100f), "WELCOME BACK!", 56f);

        ScreenKit.Label(t, "TxtCaption", new Vector2(0f, 220f), new Vector2(560f, 70f), "COINS EARNED WHILE AWAY", 38f);

        var reward = ScreenKit.Box(t, "PnlCoinReward", new Vector2(0f, 80f), new Vector2(460f, 160f));
        ScreenKit.Paint(reward, ScreenKit.PanelInset, corner: 48f).raycastTarget = false;
        ScreenKit.Icon(reward.transform, "IconCoin", new Vector2(-150f, 0f), 104f, GameIcons.Coin, ScreenKit.Gold);
        var amount = ScreenKit.Label(reward.transform, "TxtCoin", new Vector2(50f, 0f), new Vector2(300f, 130f), "+0", 90f);
        amount.color = ScreenKit.Gold;
        // The popup writes the earned amount here; "+0" is only the starting text.
        popup.txtCoin = amount;

        var claim = ScreenKit.TapButton(t, ClaimButtonName, new Vector2(0f, -110f), new Vector2(460f, 132f), ScreenKit.Video, popup.onClickClaimX2, pulse: true);
        ScreenKit.Icon(claim.transform, "IconVideo", new Vector2(-150f, 0f), 84f, GameIcons.Video, Color.white);
        ScreenKit.Label(claim.transform, "TxtClaim", new Vector2(40f, 0f), new Vector2(300f, 110f), "x2 COINS", 56f);
        // The icon and label are children, so they vanish and grow with the button.
        claim.transform.localScale = Vector3.Zero;
        popup.btnClaimX2 = claim.gameObject;

        var collect = ScreenKit.TapButton(t, CollectButtonName, new Vector2(0f, -290f), new Vector2(420f, 124f), ScreenKit.Go, popup.onClickClose);
        // Keyboard focus starts on collecting, not on the video offer.
        collect.defaultFocus = true;
        ScreenKit.Label(collect.transform, "TxtCollect", new Vector2(-30f, 0f), new Vector2(300f, 110f), "COLLECT", 54f);
        ScreenKit.Icon(collect.transform, "IconCoin", new Vector2(150f, 0f), 64f, GameIcons.Coin, ScreenKit.Gold);
        collect.transform.localScale = Vector3.Zero;
        popup.btnClose = collect.gameObject;
        return popup;
    }
}
