using MergeRoll.Engine.Tweening;

namespace MergeRoll.Engine.Core;

public sealed partial class World
{
    private Tweens? tweensValue;

    /// <summary>The world's tweens: scale, move, turn, tint, fade, shake and look animations of its objects.</summary>
    public Tweens tweens => tweensValue ??= new Tweens(this);

    private void AdvanceTweens() => tweensValue?.Advance(time.deltaTime);

    private void ForgetTweensOf(GameObject obj) => tweensValue?.Forget(obj);
}
