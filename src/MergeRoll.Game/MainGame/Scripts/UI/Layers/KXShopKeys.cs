using MergeRoll.Engine.Input;
using MergeRoll.Engine.UI;

namespace MergeRoll.Game.MainGame.Scripts.UI.Layers;

/// <summary>
/// Desktop extras of the open shop: Esc (a gamepad's B) closes it, Page Up and Page Down (the shoulder buttons) step
/// the carousel, each exactly as its button would and only while that button takes taps. Sits on the shop's own
/// object, so it listens only while the shop is open.
/// </summary>
public sealed class KXShopKeys : Behaviour
{
    public KXLinearShopAbstract shop = null!;

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Escape) && TakesTaps(shop.mBtnMainMenu)) shop.onClickClose();
        else if (Input.GetKeyDown(Key.PageUp) && TakesTaps(shop.mBtnPrev)) shop.onClickPrev();
        else if (Input.GetKeyDown(Key.PageDown) && TakesTaps(shop.mBtnNext)) shop.onClickNext();
    }

    private static bool TakesTaps(GameObject? button) =>
        button?.GetComponent<Button>() is { isActiveAndEnabled: true, interactable: true };
}
