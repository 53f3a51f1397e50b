using MergeRoll.Engine.Rendering;
using MergeRoll.Engine.UI;
using MergeRoll.Game.MainGame.Content.Icons;
using MergeRoll.Game.MainGame.Scripts.Tracks;
using MergeRoll.Game.MainGame.Scripts.UI;
using MergeRoll.Game.MainGame.Scripts.UI.Layers;

namespace MergeRoll.Game.MainGame.Content.Screens;

/// <summary>
/// The decor shop: the screen half (the arrows either side of the display ball, the caption under it with the
/// shop's title and the item's name, the unlock button with its five parts and the status line below that, the
/// close button; no backdrop, so the 3D display balls show through) and the 3D half (the two display balls).
/// </summary>
public static class ShopBuilder
{
    public const string PrevButtonName = "BtnShopPrev";
    public const string NextButtonName = "BtnShopNext";
    public const string UnlockButtonName = "BtnShopUnlock";
    public const string CloseButtonName = "BtnShopClose";
    public const string CaptionName = "PnlShopCaption";

    /// <summary>Canvas height of the display ball's centre on a 9:16 screen: the arrows flank it there.</summary>
    private const float BallRowY = 190f;

    // Far enough out that the shop's opening slide starts them wholly off a 450-pixel-wide window.
    private const float ArrowX = 264f;
    private const float CaptionY = -190f;
    private const float ButtonRowY = -430f;

    /// <summary>Local x of the centre ball; the waiting one starts outside the ±1.5 window.</summary>
    public const float CentreBallX = 1f;
    public const float WaitingBallX = -8f;

    /// <summary>
    /// The display balls hover this far above the ground they would rest on, like goods on show. The shop camera
    /// looks down at them, so the lift draws them higher on screen: their foot clears the message ribbon a purchase
    /// raises at the screen's centre, its pulse included, while their x and z stay in the player's ball's place.
    /// </summary>
    public const float HoverHeight = 0.8f;

    private static readonly Mesh Sphere = MeshFactory.Sphere(0.5f, 32, 20);

    // The unlock button's backing is light: its coin is a deeper amber than the kit's gold, so it stands out.
    private static readonly Color CoinOnLight = new(0.90f, 0.52f, 0.05f);

    /// <summary>
    /// The two display balls under one hidden, detached root; each ball's child 0 carries the renderer, child 1 is
    /// the hat on show. The root is turned −90° about y so its x axis runs left to right across the shop camera's
    /// side view, and the balls are turned half a turn so a hat's front faces that camera. Place the root so that
    /// its local point (<see cref="CentreBallX"/>, 0, 0) is where the player's ball rests; the balls hover
    /// <see cref="HoverHeight"/> above that point's height.
    /// </summary>
    public static GameObject BuildDisplayBalls()
    {
        var root = new GameObject("ShopPanelBalls");
        root.transform.localEulerAngles = new Vector3(0f, -90f, 0f);
        AddDisplayBall(root.transform, "DisplayBall1", CentreBallX);
        AddDisplayBall(root.transform, "DisplayBall2", WaitingBallX);
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// The shop panel under <paramref name="parent"/> (a canvas), wired to <paramref name="displayBalls"/> (from
    /// <see cref="BuildDisplayBalls"/>), the main scene controller and the level controller. Built active: the
    /// shop records its layout when it first runs and then hides itself until <c>ShowPanel</c>.
    /// </summary>
    public static KXPanelBuyDecors Build(Transform parent, GameObject displayBalls, KXUIMainScene mainScene, KXTrackManager trackManager)
    {
        var root = ScreenKit.Fill(parent, "PanelBuyDecors");
        var shop = root.AddComponent<KXPanelBuyDecors>();
        var t = root.transform;
        shop.mPanelBalls = displayBalls;
        shop.mainScene = mainScene;
        shop.trackManager = trackManager;

        shop.mBtnPrev = ArrowButton(t, PrevButtonName, new Vector2(-ArrowX, BallRowY), ImageShape.IconArrowLeft, shop.onClickPrev);
        shop.mBtnNext = ArrowButton(t, NextButtonName, new Vector2(ArrowX, BallRowY), ImageShape.IconArrowRight, shop.onClickNext);
        Caption(t, shop);
        shop.mBtnUnlock = UnlockButton(t, shop);

        // A dark plate under the gold word, so it reads as a state and not as a button.
        var status = ScreenKit.Box(t, "PnlStatus", new Vector2(0f, ButtonRowY), new Vector2(400f, 112f));
        ScreenKit.Paint(status, ScreenKit.PanelInset.WithAlpha(0.9f), corner: 56f).raycastTarget = false;
        var statusText = status.AddComponent<Text>();
        statusText.text = KXLinearShopAbstract.TXT_SELECTED;
        statusText.fontSize = 58f;
        statusText.bold = true;
        statusText.outline = true;
        statusText.outlineColor = ScreenKit.Ink;
        statusText.color = ScreenKit.Gold;
        statusText.raycastTarget = false;
        // The show routine scales the status line in.
        status.transform.localScale = Vector3.Zero;
        shop.mTxtStatus = statusText;

        var close = ScreenKit.TapButton(t, CloseButtonName, Vector2.Zero, new Vector2(112f, 112f), ScreenKit.Loss, shop.onClickClose);
        var closeRect = UIObject.Rect(close.gameObject);
        closeRect.anchorMin = closeRect.anchorMax = new Vector2(0.5f, 1f);
        closeRect.anchoredPosition = new Vector2(272f, -92f);
        ScreenKit.Icon(close.transform, "IconClose", Vector2.Zero, 56f, ImageShape.IconClose, Color.white);
        shop.mBtnMainMenu = close.gameObject;

        root.AddComponent<KXShopKeys>().shop = shop;
        return shop;
    }

    /// <summary>
    /// The caption under the display ball: a card for the item's name with the title ribbon across its top edge,
    /// as the popups carry theirs. Wired while inactive, so it wakes with its shop in place.
    /// </summary>
    private static void Caption(Transform parent, KXLinearShopAbstract shop)
    {
        var root = ScreenKit.Box(parent, CaptionName, new Vector2(0f, CaptionY), new Vector2(520f, 200f));
        root.SetActive(false);
        var caption = root.AddComponent<ShopCaption>();
        var t = root.transform;
        var card = ScreenKit.Panel(t, "PnlName", new Vector2(0f, -10f), new Vector2(520f, 140f), ScreenKit.PanelFace);
        // Words only: taps pass through it as they do round it.
        card.GetComponent<Image>()!.raycastTarget = false;
        var ribbon = ScreenKit.Box(t, "PnlTitle", new Vector2(0f, 60f), new Vector2(280f, 80f));
        caption.imgRibbon = ScreenKit.Paint(ribbon, ScreenKit.Go, corner: 40f);
        caption.imgRibbon.raycastTarget = false;
        caption.imgRibbonIcon = ScreenKit.Icon(ribbon.transform, "IconKind", new Vector2(-92f, 0f), 54f, GameIcons.Ball, Color.white);
        caption.txtTitle = ScreenKit.Label(ribbon.transform, "TxtTitle", new Vector2(26f, 0f), new Vector2(200f, 72f), ShopCaption.TitleBalls, 46f);
        caption.txtName = ScreenKit.Label(t, "TxtName", new Vector2(0f, -28f), new Vector2(490f, 84f), "", 48f);
        caption.shop = shop;
        caption.goCaption = root;
        root.SetActive(true);
    }

    private static void AddDisplayBall(Transform root, string name, float x)
    {
        var ball = new GameObject(name);
        ball.transform.SetParent(root, worldPositionStays: false);
        ball.transform.localPosition = new Vector3(x, HoverHeight, 0f);
        ball.transform.localEulerAngles = new Vector3(0f, 180f, 0f);
        var look = new GameObject("Look");
        look.transform.SetParent(ball.transform, worldPositionStays: false);
        look.AddComponent<MeshFilter>().mesh = Sphere;
        look.AddComponent<MeshRenderer>();
    }

    private static GameObject ArrowButton(Transform parent, string name, Vector2 position, ImageShape arrow, Action onClick)
    {
        var button = ScreenKit.TapButton(parent, name, position, new Vector2(124f, 124f), ScreenKit.Calm, onClick, pulse: true);
        ScreenKit.Icon(button.transform, "Icon", Vector2.Zero, 66f, arrow, Color.white);
        return button.gameObject;
    }

    /// <summary>
    /// The unlock button: its own image is the body; children by index: 0 the backing, 1 the price, 2 the coin
    /// (not bought), 3 "UNLOCK" (not bought), 4 "SELECT" (bought).
    /// </summary>
    private static GameObject UnlockButton(Transform parent, KXLinearShopAbstract shop)
    {
        var size = new Vector2(420f, 140f);
        var button = ScreenKit.TapButton(parent, UnlockButtonName, new Vector2(0f, ButtonRowY), size, shop.colorBtnNotBuy, shop.onClickUnlock, pulse: true, gloss: false);
        button.defaultFocus = true;
        var t = button.transform;
        var backing = ScreenKit.Box(t, "Backing", Vector2.Zero, size - new Vector2(20f, 20f));
        ScreenKit.Paint(backing, shop.colorBtnBgNotBuy, corner: (size.Y - 20f) * 0.5f).raycastTarget = false;
        ScreenKit.Label(t, "TxtPrice", new Vector2(28f, -26f), new Vector2(240f, 64f), "0", 48f);
        ScreenKit.Icon(t, "IconCoin", new Vector2(-110f, -26f), 58f, GameIcons.Coin, CoinOnLight);
        ScreenKit.Label(t, "TxtUnlock", new Vector2(0f, 30f), new Vector2(360f, 56f), "UNLOCK", 44f);
        var select = ScreenKit.Label(t, "TxtSelect", Vector2.Zero, new Vector2(360f, 100f), "SELECT", 58f);
        select.gameObject.SetActive(false);
        return button.gameObject;
    }
}
