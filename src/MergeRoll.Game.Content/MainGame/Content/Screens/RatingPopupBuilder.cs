using MergeRoll.Engine.Rendering;
using MergeRoll.Engine.UI;
using MergeRoll.Game.MainGame.Scripts.UI.Popups;

namespace MergeRoll.Game.MainGame.Content.Screens;

/// <summary>
/// The rating popup: a dimmed backdrop, a card with the "RATE US" ribbon, a question, five tappable stars, the rate
/// button and a close button. Built hidden.
/// </summary>
public static class RatingPopupBuilder
{
    public const string RootName = "PopupRating";
    public const string CloseButtonName = "BtnRatingClose";
    public const string RateButtonName = "BtnRatingRate";

    /// <summary>Name of star <paramref name="index"/> (1 … 5).</summary>
    public static string StarName(int index) => "Star" + index;

    private const float StarSize = 104f;
    private const float StarSpacing = 112f;

    private static readonly Color StarOff = Color.FromRgba8(173, 173, 173);

    /// <summary>The popup under <paramref name="parent"/> (a canvas), hidden, with its stars and buttons wired.</summary>
    public static KXPopupRating Build(Transform parent)
    {
        var root = ScreenKit.Fill(parent, RootName);
        root.SetActive(false);
        ScreenKit.PaintBackdrop(root);
        var popup = root.AddComponent<KXPopupRating>();
        var t = root.transform;

        popup.m_MainPanel = ScreenKit.Panel(t, "MainPanel", new Vector2(0f, -20f), new Vector2(640f, 680f), ScreenKit.PanelFace);
        var title = ScreenKit.Box(t, "PnlTitle", new Vector2(0f, 310f), new Vector2(400f, 112f));
        ScreenKit.Paint(title, ScreenKit.Gold, corner: 56f).raycastTarget = false;
        ScreenKit.Label(title.transform, "TxtTitle", Vector2.Zero, new Vector2(380f, 100f), "RATE US", 60f);

        var close = ScreenKit.TapButton(t, CloseButtonName, new Vector2(266f, 292f), new Vector2(104f, 104f), ScreenKit.Loss, popup.onClickClose);
        ScreenKit.Icon(close.transform, "IconClose", Vector2.Zero, 52f, ImageShape.IconClose, Color.white);

        ScreenKit.Label(t, "TxtQuestion", new Vector2(0f, 160f), new Vector2(560f, 130f), "ENJOYING MERGE ROLL?\nTAP A STAR!", 42f);

        var stars = new Image[5];
        for (int i = 0; i < stars.Length; i++)
        {
            int index = i + 1;
            var star = ScreenKit.Box(t, StarName(index), new Vector2((i - 2) * StarSpacing, 10f), new Vector2(StarSize, StarSize));
            stars[i] = ScreenKit.Paint(star, StarOff, ImageShape.Star);
            star.AddComponent<Button>().onClick.AddListener(() => popup.onClickStar(index));
        }
        popup.imgStar1 = stars[0];
        popup.imgStar2 = stars[1];
        popup.imgStar3 = stars[2];
        popup.imgStar4 = stars[3];
        popup.imgStar5 = stars[4];

        var rate = ScreenKit.TapButton(t, RateButtonName, new Vector2(0f, -180f), new Vector2(440f, 128f), ScreenKit.Go, popup.onClickRating, pulse: true);
        rate.defaultFocus = true;
        // The star and the word are centred on the button as one group.
        ScreenKit.Icon(rate.transform, "IconStar", new Vector2(-86f, 0f), 64f, ImageShape.IconStar, ScreenKit.Gold);
        ScreenKit.Label(rate.transform, "TxtRate", new Vector2(44f, 0f), new Vector2(200f, 110f), "RATE", 58f);
        return popup;
    }
}
