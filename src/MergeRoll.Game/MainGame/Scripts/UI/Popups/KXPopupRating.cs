using MergeRoll.Engine.Hosting;
using MergeRoll.Engine.Rendering;
using MergeRoll.Engine.UI;
using MergeRoll.Game.MainGame.Scripts.Common;

namespace MergeRoll.Game.MainGame.Scripts.UI.Popups;

/// <summary>
/// Asks the player once to rate the game: the stars light up to the one tapped, and the rate button opens the
/// store page and closes the popup. Never scaled for tablet-shaped screens.
/// </summary>
public sealed class KXPopupRating : KXPopupAbstract
{
    /// <summary>How often the main scene has asked for the popup since the application started; not stored.</summary>
    public static int COUNT_SHOW_RATING;

    public Image imgStar1 = null!;
    public Image imgStar2 = null!;
    public Image imgStar3 = null!;
    public Image imgStar4 = null!;
    public Image imgStar5 = null!;

    public Color mColorOn;
    public Color mColorOff;

    static KXPopupRating() => ProcessWideState.Register(nameof(KXPopupRating), () => COUNT_SHOW_RATING = 0);

    /// <summary>Replaces the base's creation step: only the colours, no tablet scaling.</summary>
    protected override void Awake()
    {
        mColorOn = Color.FromRgba8(255, 200, 0);
        mColorOff = Color.FromRgba8(173, 173, 173);
    }

    /// <summary>Lights stars 1 … <paramref name="index"/> and greys the rest; an index outside 1 … 5 changes no star.</summary>
    public void onClickStar(int index)
    {
        if (index >= 1 && index <= 5)
        {
            changeStarColor(imgStar1, index >= 1);
            changeStarColor(imgStar2, index >= 2);
            changeStarColor(imgStar3, index >= 3);
            changeStarColor(imgStar4, index >= 4);
            changeStarColor(imgStar5, index >= 5);
        }
        KXSound.Instance.PlayButtonSwitch();
    }

    public void onClickRating()
    {
        KXSound.Instance.PlayButtonClick();
        KXGameHelper.ShowReviewApp();
        Close();
    }

    public void changeStarColor(Image star, bool isOn) => star.color = isOn ? mColorOn : mColorOff;
}
