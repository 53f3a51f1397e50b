using MergeRoll.Game.MainGame.Scripts.Data;
using MergeRoll.Game.MainGame.Scripts.UI;
using MergeRoll.Game.MainGame.Scripts.UI.Layers;

namespace MergeRoll.Automation.Player;

/// <summary>
/// A visit to the decor shop in every menu: the ball or the hat shop (drawn at random), a few steps through the
/// items with the arrow, the unlock button when it shows (buying the item, or wearing one already bought), then
/// back to the menu.
/// </summary>
public sealed class ShopErrand : IMenuErrand
{
    private const int MostSteps = 3;

    private readonly Random random;
    private KXUIMainScene? planned;
    private Stage stage;
    private int stepsLeft;
    private ENUM_TYPE_OF_DECOR type;

    public ShopErrand(int seed) => random = new Random(seed);

    private enum Stage
    {
        Open,
        Browse,
        Unlock,
        Close,
        Closing,
        Done,
    }

    /// <summary>Taps on the unlock button so far.</summary>
    public int unlockTaps { get; private set; }

    public bool Step(KXUIMainScene scene, PlayerFinger finger)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(finger);
        if (!ReferenceEquals(scene, planned))
        {
            planned = scene;
            stage = Stage.Open;
            type = random.Next(2) == 0 ? ENUM_TYPE_OF_DECOR.BALL_THEME : ENUM_TYPE_OF_DECOR.BALL_HAT;
            stepsLeft = random.Next(MostSteps + 1);
        }
        if (scene.m_PanelBuyDecors?.GetComponent<KXPanelBuyDecors>() is not { } shop) return false;
        switch (stage)
        {
            case Stage.Open:
                if (finger.TryTap(type == ENUM_TYPE_OF_DECOR.BALL_THEME ? scene.m_BtnBalls : scene.m_BtnHats)) stage = Stage.Browse;
                return true;
            case Stage.Browse:
                if (!shop.gameObject.activeInHierarchy || !shop.mIsCanChangeBall) return true;
                if (stepsLeft == 0) stage = Stage.Unlock;
                else if (finger.TryTap(shop.mBtnNext)) stepsLeft--;
                return true;
            case Stage.Unlock:
                if (!shop.mIsCanChangeBall) return true;
                // The item on show is the one worn: there is nothing to unlock.
                if (!shop.mBtnUnlock.activeInHierarchy) stage = Stage.Close;
                else if (finger.TryTap(shop.mBtnUnlock))
                {
                    unlockTaps++;
                    stage = Stage.Close;
                }
                return true;
            case Stage.Close:
                if (finger.TryTap(shop.mBtnMainMenu)) stage = Stage.Closing;
                return true;
            case Stage.Closing:
                if (shop.gameObject.activeInHierarchy) return true;
                stage = Stage.Done;
                return false;
            default:
                return false;
        }
    }
}
