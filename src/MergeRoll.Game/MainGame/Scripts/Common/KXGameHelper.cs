using System.Collections;
using MergeRoll.Engine.Hosting;
using MergeRoll.Engine.UI;
using MergeRoll.Game.MainGame.Scripts.Data;
using MergeRoll.Game.MainGame.Scripts.Helpers;
using MergeRoll.Game.MainGame.Scripts.UI;
using MergeRoll.Game.MainGame.Scripts.UI.Items;
using MergeRoll.Game.MainGame.Scripts.UI.Layers;
using MergeRoll.Services.Core;

namespace MergeRoll.Game.MainGame.Scripts.Common;

/// <summary>Reusable screen effects: count-up texts, coin bursts, message ribbons; and the store page.</summary>
public static class KXGameHelper
{
    /// <summary>The store page opened by <see cref="ShowReviewApp"/> unless the build settings give another.</summary>
    public const string DEFAULT_STORE_LINK = "https://play.google.com/store/apps/details?id=com.mergeroll.game";

    /// <summary>The store page of this game, a build setting; only an https link is ever opened.</summary>
    public static string STORE_LINK = DEFAULT_STORE_LINK;

    private const float CountStepSeconds = 0.03f;
    private const float CoinRibbonSeconds = 1.4f;
    private const float LinkRibbonSeconds = 2.5f;

    /// <summary>The ribbon after Share put the link on the clipboard.</summary>
    public const string SHARE_COPIED_MESSAGE = "LINK COPIED! SHARE IT!";

    /// <summary>The ribbon's first line when the store page could not be opened; the link follows below it.</summary>
    public const string STORE_NOT_OPENED_MESSAGE = "NO BROWSER OPENED. LINK COPIED:";

    /// <summary>The first line when the link could not be copied either; the player can still read it.</summary>
    public const string LINK_NOT_COPIED_MESSAGE = "THE GAME'S PAGE:";

    // Waits hold only their length, so one instance serves every count.
    private static readonly WaitForSeconds CountStep = new(CountStepSeconds);

    static KXGameHelper() => ProcessWideState.Register(nameof(KXGameHelper), () => STORE_LINK = DEFAULT_STORE_LINK);

    /// <summary>
    /// Counts the text from <paramref name="currMoney"/> by <paramref name="bonusMoney"/> in at most
    /// <paramref name="totalCount"/> steps of 0.03 s, ending on the total (<paramref name="_totalMoney"/>, or
    /// start + bonus when it is −1). The caller starts the routine on one of its own components.
    /// </summary>
    public static IEnumerator PerformCountDownText(Text? txt, int totalCount, int currMoney, int bonusMoney, int _totalMoney, string _strAddHead, string _strAddTail)
    {
        if (txt is null || txt.isDestroyed)
        {
            yield return null;
            yield break;
        }
        string head = _strAddHead ?? "";
        string tail = _strAddTail ?? "";
        if (bonusMoney == 0)
        {
            ShowMoney(txt, head, currMoney, tail);
            yield return null;
        }
        // Counted in 64 bits: the magnitude of int.MinValue does not fit in 32. The total stops at the limit, as the
        // stored purse does.
        long bonus = bonusMoney;
        long steps = totalCount;
        if (Math.Abs(bonus) < steps) steps = Math.Abs(bonus);
        long total = _totalMoney == -1 ? KXNumberLimits.Add(currMoney, bonusMoney) : _totalMoney;
        bool isCountDown = bonus < 0;
        long factor = 0;
        if (steps != 0)
        {
            factor = (long)Math.Ceiling((double)bonus / steps);
            if (factor == 0) factor = isCountDown ? -1 : 1;
        }
        ShowMoney(txt, head, currMoney, tail);
        for (long i = 1; i <= steps; i++)
        {
            long inMoney = currMoney + i * factor;
            if (isCountDown ? inMoney < total : inMoney > total) inMoney = total;
            yield return CountStep;
            ShowMoney(txt, head, inMoney, tail);
        }
        yield return CountStep;
        ShowMoney(txt, head, total, tail);
        yield return null;
    }

    /// <summary>
    /// <paramref name="numberCoin"/> coins spring out around <paramref name="posCenter"/> on <paramref name="canvas"/>
    /// and fly to <paramref name="posEnd"/>; a ribbon names the amount. With <paramref name="isUpdateCoin"/> the
    /// coins are also credited. <paramref name="txtCoin"/> is not read.
    /// </summary>
    public static void ShowPerformGetCoins(GameObject? canvas, Text? txtCoin, Vector3 posCenter, Vector3 posEnd, int bonusCoin, bool isUpdateCoin, int numberCoin)
    {
        if (canvas is null || canvas.isDestroyed) return;
        if (isUpdateCoin)
        {
            var prefs = KXPreferenceUser.Instance;
            prefs.SetTotalCoin(KXNumberLimits.Add(prefs.GetTotalCoin(), bonusCoin));
        }
        var template = KXDataConfig.Instance.uiCoinEffect;
        if (template is null) Log.Warning("ShowPerformGetCoins: no coin template; no coins fly");
        for (int c = 0; template is not null && c < numberCoin; c++) LaunchCoin(template, canvas.transform, posCenter, posEnd);
        ShowNotifyRibbon("YOU GOT +" + KXGameUtils.GetMoneyFormat(bonusCoin) + " COINS", CoinRibbonSeconds);
        KXSound.Instance.PlayCoinSelect();
    }

    /// <summary>
    /// Shows <paramref name="textMsg"/> in a ribbon at the screen's centre for <paramref name="timeDelay"/> s. The
    /// ribbon goes on the top-most screen layer (the main scene's top panels); with no layer there is nothing to
    /// show it on.
    /// </summary>
    public static void ShowNotifyRibbon(string textMsg, float timeDelay) => MakeNotifyRibbon(textMsg, timeDelay);

    /// <summary>
    /// <paramref name="link"/> as a player reads it off a ribbon: without its scheme, broken over two lines at the
    /// slash or question mark nearest its middle.
    /// </summary>
    public static string LinkForReading(string link)
    {
        ArgumentNullException.ThrowIfNull(link);
        int schemeEnd = link.IndexOf("://", StringComparison.Ordinal);
        string shown = schemeEnd >= 0 ? link[(schemeEnd + 3)..] : link;
        int best = -1;
        for (int i = 1; i < shown.Length - 1; i++)
        {
            if (shown[i] is not ('/' or '?')) continue;
            // Break after a slash, before a question mark.
            int at = shown[i] == '/' ? i + 1 : i;
            if (best < 0 || Math.Abs(at - shown.Length / 2) < Math.Abs(best - shown.Length / 2)) best = at;
        }
        return best <= 0 ? shown : shown[..best] + "\n" + shown[best..];
    }

    private static KXLayerNotifyRibbon? MakeNotifyRibbon(string textMsg, float timeDelay)
    {
        var template = KXDataConfig.Instance.uiNotify;
        if (template is null)
        {
            Log.Warning("ShowNotifyRibbon: no ribbon template; \"" + textMsg + "\" not shown");
            return null;
        }
        var world = GameRuntime.world;
        var layer = TopPanels(world);
        if (layer is null)
        {
            Log.Debug("ShowNotifyRibbon: no screen layer; \"" + textMsg + "\" not shown");
            return null;
        }
        var centre = new Vector3(world.screen.width / 2, world.screen.height / 2, 0f);
        // Made under the layer at the centre's world position: the ribbon keeps its authored size.
        var ribbon = EngineObject.Instantiate(template, centre, Quaternion.Identity, layer.transform);
        var notify = ribbon.GetComponent<KXLayerNotifyRibbon>();
        if (notify is null)
        {
            Log.Warning("ShowNotifyRibbon: the ribbon template has no KXLayerNotifyRibbon");
            EngineObject.Destroy(ribbon);
            return null;
        }
        notify.Show(textMsg, timeDelay);
        return notify;
    }

    /// <summary>
    /// A ribbon with <paramref name="heading"/> over the store link in three lines, its letters made small enough
    /// for all three to fit the ribbon's text box.
    /// </summary>
    private static void ShowLinkRibbon(string heading)
    {
        string text = heading + "\n" + LinkForReading(STORE_LINK);
        if (MakeNotifyRibbon(text, LinkRibbonSeconds) is not { txtMsg: { } message }) return;
        var box = message.rectTransform.rect.size;
        int lines = 1, longest = 0, run = 0;
        foreach (char c in text)
        {
            if (c == '\n')
            {
                lines++;
                run = 0;
                continue;
            }
            longest = Math.Max(longest, ++run);
        }
        // A bold sans letter is about 0.58 of its size wide on average; lines are 1.12 sizes apart.
        float fit = Math.Min(box.X / (longest * 0.58f), box.Y / (lines * 1.12f));
        if (fit > 0f && fit < message.fontSize) message.fontSize = fit;
    }

    /// <summary>
    /// Opens this game's store page; a store link that is not an https URL is refused with a log line. When no
    /// browser takes the link, it is put on the clipboard and a ribbon shows it, so the player can still get there.
    /// </summary>
    public static void ShowReviewApp()
    {
        var world = GameRuntime.world;
        if (StoreLink.Open(STORE_LINK, world.urlOpener)) return;
        Log.Debug("ShowReviewApp: store page not opened");
        if (!StoreLink.IsOpenable(STORE_LINK)) return;
        bool copied = world.clipboard.SetText(STORE_LINK);
        ShowLinkRibbon(copied ? STORE_NOT_OPENED_MESSAGE : LINK_NOT_COPIED_MESSAGE);
    }

    /// <summary>
    /// Shares the game the desktop way: its store link goes on the clipboard, for the player to paste wherever they
    /// like, and a ribbon says so (or shows the link when the clipboard refused it).
    /// </summary>
    public static void ShowShare()
    {
        if (!StoreLink.IsOpenable(STORE_LINK))
        {
            Log.Warning("ShowShare: the store link is not an https URL; nothing to share");
            return;
        }
        if (GameRuntime.world.clipboard.SetText(STORE_LINK)) ShowNotifyRibbon(SHARE_COPIED_MESSAGE, LinkRibbonSeconds);
        else ShowLinkRibbon(LINK_NOT_COPIED_MESSAGE);
    }

    private static void LaunchCoin(Template template, Transform canvas, Vector3 posCenter, Vector3 posEnd)
    {
        var coin = EngineObject.Instantiate(template, posCenter, Quaternion.Identity, canvas);
        int angle = KXGameUtils.GetRandomInt(0, 360);
        int distance = KXGameUtils.GetRandomInt(1, 40);
        int delaySteps = KXGameUtils.GetRandomInt(1, 10);
        float radians = angle * MathF.PI / 180f;
        var move1 = new Vector3(posCenter.X + MathF.Cos(radians) * 5f * distance, posCenter.Y + MathF.Sin(radians) * 5f * distance, 0f);
        var effect = coin.GetComponent<KXCoinEffect>();
        if (effect is null)
        {
            Log.Warning("ShowPerformGetCoins: the coin template has no KXCoinEffect");
            EngineObject.Destroy(coin);
            return;
        }
        effect.StartPerform(0.02f * delaySteps, move1, posEnd);
    }

    private static void ShowMoney(Text txt, string head, long value, string tail) =>
        txt.text = head + KXGameUtils.GetMoneyFormat((int)Math.Clamp(value, int.MinValue, int.MaxValue)) + tail;

    /// <summary>The main scene's top panels; without a main scene (the splash), the top-most canvas.</summary>
    private static GameObject? TopPanels(World world)
    {
        if (KXUIMainScene.Instance?.m_CanvasTopPanels is { isDestroyed: false, activeInHierarchy: true } top) return top;
        var ui = world.ui;
        return ui.canvasCount > 0 ? ui.GetCanvas(ui.canvasCount - 1).gameObject : null;
    }
}
