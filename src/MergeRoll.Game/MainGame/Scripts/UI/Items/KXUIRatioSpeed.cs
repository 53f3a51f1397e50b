using MergeRoll.Game.MainGame.Scripts.Data;

namespace MergeRoll.Game.MainGame.Scripts.UI.Items;

/// <summary>The ball-speed selector: starts on the stored speed step.</summary>
public sealed class KXUIRatioSpeed : KXUIRatioControlBase
{
    protected override void InitComponents() => mCurrIndex = KXPreferenceUser.Instance.GetCurrIndexRatioSpeed();
}
