using MergeRoll.Engine.Input;
using MergeRoll.Engine.UI;

namespace MergeRoll.Game.MainGame.Scripts.UI.Layers;

/// <summary>
/// Desktop extra: Esc closes the open shop exactly as its close button would, so only while that button takes taps.
/// Sits on the shop's own object, so it listens only while the shop is open.
/// </summary>
public sealed class KXShopEscapeKey : Behaviour
{
    public KXLinearShopAbstract shop = null!;

    protected override void Update()
    {
        if (!Input.GetKeyDown(Key.Escape)) return;
        if (shop.mBtnMainMenu.GetComponent<Button>() is { isActiveAndEnabled: true, interactable: true }) shop.onClickClose();
    }
}
