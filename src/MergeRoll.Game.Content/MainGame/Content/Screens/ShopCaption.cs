using MergeRoll.Engine.UI;
using MergeRoll.Game.MainGame.Content.Icons;
using MergeRoll.Game.MainGame.Scripts.Data;
using MergeRoll.Game.MainGame.Scripts.Helpers;
using MergeRoll.Game.MainGame.Scripts.UI.Layers;

namespace MergeRoll.Game.MainGame.Content.Screens;

/// <summary>
/// The shop's caption: a ribbon naming the kind on show, in the colour and with the icon of the menu button that
/// opens it, over a card with the name of the item on show. It reads the shop's kind and index every frame and
/// rewrites itself only when one of them changes, so it follows every open, step and purchase without the shop
/// knowing it. A step shows its name once the swap has settled, together with the button row, so the name never
/// stands beside the state of the item that left. It comes in with the shop's buttons and leaves with them.
/// </summary>
public sealed class ShopCaption : Behaviour
{
    public const string TitleBalls = "BALLS";
    public const string TitleHats = "HATS";

    private const float ComeTime = 0.4f;
    // The shop's arrows start sliding in this long after it opens.
    private const float ComeDelay = 0.4f;
    private const float PopTime = 0.25f;
    private const float PopFrom = 0.8f;

    public KXLinearShopAbstract shop = null!;

    /// <summary>The ribbon and the card together: what scales in and out.</summary>
    public GameObject goCaption = null!;

    public Image imgRibbon = null!;
    public Image imgRibbonIcon = null!;
    public Text txtTitle = null!;
    public Text txtName = null!;

    private ENUM_TYPE_OF_DECOR shownKind;
    private int shownIndex = -1;

    protected override void OnEnable()
    {
        shop.OnCloseEnterCallback += Leave;
        Show(pop: false);
        goCaption.transform.localScale = Vector3.Zero;
        KXTweenHelper.ScaleTo(goCaption, Vector3.One, ComeTime, KXTweenEaseType.easeBackOut, ComeDelay);
    }

    protected override void Update()
    {
        if (shop.mIsCanChangeBall && (shop.typeDecor != shownKind || shop.mCurrIndexBall != shownIndex)) Show(pop: true);
    }

    protected override void OnDisable() => shop.OnCloseEnterCallback -= Leave;

    private void Show(bool pop)
    {
        shownKind = shop.typeDecor;
        shownIndex = shop.mCurrIndexBall;
        bool hats = shownKind == ENUM_TYPE_OF_DECOR.BALL_HAT;
        // The words on the menu buttons that open the two shops.
        txtTitle.text = hats ? TitleHats : TitleBalls;
        imgRibbon.color = hats ? ScreenKit.Win : ScreenKit.Go;
        imgRibbonIcon.picture = hats ? GameIcons.Hat : GameIcons.Ball;
        txtName.text = NameOf(shownKind, shownIndex);
        if (!pop) return;
        txtName.transform.localScale = new Vector3(PopFrom, PopFrom, 1f);
        KXTweenHelper.ScaleTo(txtName.gameObject, Vector3.One, PopTime, KXTweenEaseType.easeBackOut);
    }

    private void Leave() => KXTweenHelper.ScaleTo(goCaption, Vector3.Zero, ComeTime, KXTweenEaseType.easeQuadInOut);

    // Empty outside the table, so a short table shows no name rather than failing.
    private static string NameOf(ENUM_TYPE_OF_DECOR kind, int index)
    {
        if (kind == ENUM_TYPE_OF_DECOR.BALL_HAT)
        {
            var hats = KXDataConfig.LST_DECOR_HAT_STORAGE;
            return index >= 0 && index < hats.Count ? hats[index].name : "";
        }
        var themes = KXDataConfig.LST_DECOR_THEME_STORAGE;
        return index >= 0 && index < themes.Count ? themes[index].name : "";
    }
}
