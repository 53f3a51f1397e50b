using System.Numerics;
using MergeRoll.Engine.Core;
using MergeRoll.Engine.Physics;
using MergeRoll.Game.MainGame.Content.Scenes;
using MergeRoll.Game.MainGame.Scripts.Data;
using MergeRoll.Game.MainGame.Scripts.Player;
using MergeRoll.Game.MainGame.Scripts.UI;
using MergeRoll.Game.MainGame.Scripts.UI.Items;
using MergeRoll.Game.MainGame.Scripts.UI.Layers;

namespace MergeRoll.Debugging;

/// <summary>
/// Opens the asked screen through the main scene's own button handler once the menu has slid in; a shop then takes
/// one tap of its next arrow (the item it opens on is the one owned from the start), so an item for sale is on show.
/// A popup opens over a run started by the play button, a second after it starts, and the frame it opens on is
/// printed, so screenshots can be taken at chosen frames of its entrance. A fall pushes the ball off the road's side
/// a second into the run; a split hits it with a spike half a second after it has grown to size 3. Then it goes.
/// Lives across scene loads, since the splash comes first.
/// </summary>
public sealed class ScreenOpener : Behaviour
{
    /// <summary>How long the main scene runs before the screen opens: the menu's slide-in is over by then.</summary>
    private const float SettleSeconds = 1.5f;

    /// <summary>How long an opened shop shows its first item before the step to the next one, and a run rolls before its popup.</summary>
    private const float StepSeconds = 1f;

    /// <summary>The ball size a victory opened this way is paid for: a middling one.</summary>
    private const int LevelEndSize = 5;

    /// <summary>How far sideways a fall pushes the ball: just past the side of a plain road, still in view.</summary>
    private const float FallPush = 5f;

    /// <summary>The size a split waits for, so that it splits rather than fails.</summary>
    private const int SplitSize = 3;

    private StartScreen screen;
    private float mainSceneSeconds;
    private bool opened;
    private float? splitDue;

    /// <summary>Adds an opener for <paramref name="screen"/> to <paramref name="world"/>; nothing for None.</summary>
    public static void Attach(World world, StartScreen screen)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (screen == StartScreen.None) return;
        var root = new GameObject(nameof(ScreenOpener));
        root.AddComponent<ScreenOpener>().screen = screen;
        world.Add(root);
        world.scenes.DontDestroyOnLoad(root);
    }

    protected override void Update()
    {
        var main = KXUIMainScene.Instance;
        if (main is null) return;
        mainSceneSeconds += Time.unscaledDeltaTime;
        if (mainSceneSeconds < SettleSeconds) return;
        if (opened)
        {
            if (mainSceneSeconds < SettleSeconds + StepSeconds) return;
            switch (OpenMoment(main))
            {
                case OpenedMoment.Waiting:
                    return;
                case OpenedMoment.None:
                    main.m_PanelBuyDecors?.GetComponent<KXPanelBuyDecors>()?.onClickNext();
                    break;
            }
        }
        else
        {
            opened = true;
            switch (screen)
            {
                case StartScreen.ShopBalls:
                    main.onClickBuyBalls();
                    return;
                case StartScreen.ShopHats:
                    main.onClickBuyHats();
                    return;
                case StartScreen.Settings:
                    main.onClickBtnSetting();
                    break;
                default:
                    main.onClickStart();
                    return;
            }
        }
        Destroy(gameObject);
    }

    /// <summary>Opens the asked popup or moment, if one was asked for, and says on which frame.</summary>
    private OpenedMoment OpenMoment(KXUIMainScene main)
    {
        switch (screen)
        {
            case StartScreen.Victory:
                main.ShowPopupCompleleted(LevelEndSize);
                break;
            case StartScreen.Failed:
                main.ShowPopupFailed(ENUM_TYPE_OF_FAILED.FALL);
                break;
            case StartScreen.Rating:
                main.m_PopupRating?.Show();
                break;
            case StartScreen.Pause when world.Find(MainSceneScreens.DesktopKeysName)?.GetComponent<KXDesktopKeys>()?.mPopupPause is { } pause:
                pause.PauseRun("--open pause");
                break;
            case StartScreen.Fall when main.mMainPlayer?.GetComponent<Rigidbody>() is { } body:
                // Off the side and no longer steered, as when it rolls over an edge.
                main.m_TrackManager.OnFall();
                body.MovePosition(body.position + new Vector3(FallPush, 0f, 0f));
                break;
            case StartScreen.Split when main.mMainPlayer?.GetComponent<KXCharacter>() is { } ball:
                // Half a second after the growth to that size, so the split shows on its own.
                if (ball.mMainIndex < SplitSize) return OpenedMoment.Waiting;
                splitDue ??= mainSceneSeconds + 0.5f;
                if (mainSceneSeconds < splitDue) return OpenedMoment.Waiting;
                ball.CollisionObstacle(new GameObject("Spike"));
                break;
            default:
                return OpenedMoment.None;
        }
        Console.WriteLine($"Opened {screen} at frame {Time.frameCount}.");
        return OpenedMoment.Opened;
    }
}
