using MergeRoll.Game.MainGame.Scripts.Data;

namespace MergeRoll.Game.MainGame.Scripts.UI.Items;

/// <summary>The swipe-sensitivity selector: starts on the stored swipe step.</summary>
public sealed class KXUIRatioSwipe : KXUIRatioControlBase
{
    protected override void InitComponents() => mCurrIndex = KXPreferenceUser.Instance.GetCurrIndexRatioSwipe();
}
