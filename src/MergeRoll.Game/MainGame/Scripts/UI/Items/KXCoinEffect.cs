using System.Collections;
using MergeRoll.Game.MainGame.Scripts.Helpers;

namespace MergeRoll.Game.MainGame.Scripts.UI.Items;

/// <summary>
/// One flying coin of a coin burst: hidden until its start time, it springs out to its first point, waits, flies
/// to the coin counter, shrinks and removes itself — <c>timeBegin</c> + 2.26 s in all.
/// </summary>
public sealed class KXCoinEffect : Behaviour
{
    private bool wasEnabled;

    protected override void OnEnable()
    {
        if (wasEnabled) return;
        wasEnabled = true;
        transform.localScale = Vector3.Zero;
    }

    /// <summary>Starts the flight: <paramref name="move1"/> and <paramref name="moveEnd"/> are in the parent's space.</summary>
    public void StartPerform(float timeBegin, Vector3 move1, Vector3 moveEnd)
    {
        // A coin made under an inactive canvas can never fly; it must not stay behind either.
        if (!isActiveAndEnabled)
        {
            Destroy(gameObject);
            return;
        }
        StartRoutine(PerformFly(timeBegin, move1, moveEnd));
    }

    private IEnumerator PerformFly(float timeBegin, Vector3 moveTo, Vector3 moveEnd)
    {
        yield return new WaitForSeconds(timeBegin);
        KXTweenHelper.ScaleTo(gameObject, Vector3.One, 0.25f, KXTweenEaseType.easeQuadOut, 0f, KXTweenLoopType.none);
        KXTweenHelper.MoveTo(gameObject, moveTo, 0.25f, KXTweenEaseType.easeQuadOut, 0f, KXTweenLoopType.none, true);
        yield return new WaitForSeconds(1.5f);
        KXTweenHelper.MoveTo(gameObject, moveEnd, 0.5f, KXTweenEaseType.easeQuadIn, 0f, KXTweenLoopType.none, true);
        yield return new WaitForSeconds(0.5f);
        KXTweenHelper.ScaleTo(gameObject, new Vector3(0.2f, 0.2f, 0.2f), 0.25f, KXTweenEaseType.easeQuadIn, 0f, KXTweenLoopType.none);
        yield return new WaitForSeconds(0.26f);
        Destroy(gameObject);
    }
}
