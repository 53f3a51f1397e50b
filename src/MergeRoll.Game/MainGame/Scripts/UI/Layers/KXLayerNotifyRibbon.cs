using System.Collections;
using MergeRoll.Engine.UI;
using MergeRoll.Game.MainGame.Scripts.Helpers;

namespace MergeRoll.Game.MainGame.Scripts.UI.Layers;

/// <summary>
/// A short message ribbon: shows its text for a while, then its panel shrinks away and the ribbon removes itself,
/// <c>delayTime</c> + 0.7 s after it was shown. Its waits are counted in real time, so a ribbon raised while game
/// time is held (a paused run's settings) still goes on time.
/// </summary>
public sealed class KXLayerNotifyRibbon : Behaviour
{
    public Text? txtMsg;
    public GameObject? pnlMain;
    private Routine? mCountine;

    /// <summary>Shows <paramref name="msg"/> and starts the ribbon's life of <paramref name="delayTime"/> + 0.7 s.</summary>
    public void Show(string msg, float delayTime)
    {
        if (txtMsg is not null) txtMsg.text = msg;
        // A ribbon that cannot run its routine (made under an inactive layer) would never leave.
        if (!isActiveAndEnabled)
        {
            Destroy(gameObject);
            return;
        }
        StopRoutine(mCountine);
        mCountine = StartRoutine(PerformHide(delayTime));
    }

    private IEnumerator PerformHide(float delayTime)
    {
        yield return new WaitForSecondsRealtime(delayTime);
        // The entrance animation would otherwise keep driving the ribbon while it shrinks.
        var animation = GetComponent<LoopingAnimation>();
        if (animation is not null) animation.enabled = false;
        if (pnlMain is { isDestroyed: false })
            KXTweenHelper.ScaleTo(pnlMain, Vector3.Zero, 0.5f, KXTweenEaseType.easeQuadInOut, 0f, KXTweenLoopType.none);
        yield return new WaitForSecondsRealtime(0.7f);
        Destroy(gameObject);
    }
}
