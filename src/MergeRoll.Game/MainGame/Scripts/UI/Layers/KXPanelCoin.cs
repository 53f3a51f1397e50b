using System.Collections;
using MergeRoll.Engine.UI;
using MergeRoll.Game.MainGame.Scripts.Common;
using MergeRoll.Game.MainGame.Scripts.Data;
using MergeRoll.Game.MainGame.Scripts.Helpers;

namespace MergeRoll.Game.MainGame.Scripts.UI.Layers;

/// <summary>
/// The coin counter: shows the stored total as a number that counts to its new value, stores coin changes, and
/// pulses when the player lacks coins. It keeps no number of its own; the total lives in the player preferences.
/// </summary>
public sealed class KXPanelCoin : Behaviour
{
    private const int CountSteps = 20;
    private const int FinalFromAmount = -1;
    private const int PulseCycles = 4;
    private const float PulseScale = 1.25f;
    private const float PulseTime = 0.15f;
    private const float PulseWait = 0.16f;

    public Text txtCoin = null!;
    public GameObject goIconCoin = null!;

    /// <summary>Counts the text up from 0 to the stored total; stores nothing, plays nothing.</summary>
    public void RefreshCoin() => Count(0, KXPreferenceUser.Instance.GetTotalCoin(), FinalFromAmount);

    /// <summary>Adds a reward to the stored total and counts the text from the old total to the new one.</summary>
    public void AddCoinEffect(int coinAdd)
    {
        int cur = KXPreferenceUser.Instance.GetTotalCoin();
        int total = KXNumberLimits.Add(cur, coinAdd);
        KXPreferenceUser.Instance.SetTotalCoin(total);
        KXSound.Instance.PlayCoinDown();
        Count(cur, coinAdd, total);
    }

    /// <summary>Stores <paramref name="currCoin"/> + <paramref name="coinAdd"/>, never below 0, and counts to it.</summary>
    public void AddCoinEffect(int currCoin, int coinAdd)
    {
        int total = Math.Max(KXNumberLimits.Add(currCoin, coinAdd), 0);
        KXPreferenceUser.Instance.SetTotalCoin(total);
        KXSound.Instance.PlayCoinDown();
        Count(currCoin, coinAdd, total);
    }

    /// <summary>Counts the text only; the caller has already stored the new total.</summary>
    public void PlayEffectAddCoin(int coinStart, int bonusCoin)
    {
        KXSound.Instance.PlayCoinDown();
        Count(coinStart, bonusCoin, FinalFromAmount);
    }

    public void PlayEffectNotEnoughCoin() => StartRoutine(PerformNoEnoughCoin());

    public Text GetTextCoin() => txtCoin;

    public Vector3 GetPosWorldCoinIcon() => goIconCoin.transform.position;

    /// <summary>The icon's place in the space of the panel's parent: where flying coins land.</summary>
    public Vector3 GetPosLocalCoinIcon() => transform.localPosition + goIconCoin.transform.localPosition;

    public Vector3 GetPosWorldCoinText() => txtCoin.transform.position;

    private void Count(int start, int amount, int final) =>
        StartRoutine(KXGameHelper.PerformCountDownText(txtCoin, CountSteps, start, amount, final, "", ""));

    private IEnumerator PerformNoEnoughCoin()
    {
        var big = new Vector3(PulseScale, PulseScale, PulseScale);
        for (int i = 0; i < PulseCycles; i++)
        {
            KXTweenHelper.ScaleTo(gameObject, big, PulseTime, KXTweenEaseType.easeQuadInOut, 0f, KXTweenLoopType.none);
            yield return new WaitForSeconds(PulseWait);
            KXTweenHelper.ScaleTo(gameObject, Vector3.One, PulseTime, KXTweenEaseType.easeQuadInOut, 0f, KXTweenLoopType.none);
            yield return new WaitForSeconds(PulseWait);
        }
        yield return null;
    }
}
