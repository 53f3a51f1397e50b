using MergeRoll.Engine.Rendering;
using MergeRoll.Engine.UI;
using MergeRoll.Game.MainGame.Content.Icons;
using MergeRoll.Game.MainGame.Content.Looks;
using MergeRoll.Game.MainGame.Scripts.Player;
using MergeRoll.Game.MainGame.Scripts.Tracks;
using MergeRoll.Game.MainGame.Scripts.UI.Layers;

namespace MergeRoll.Game.MainGame.Content.Screens;

/// <summary>
/// The run's heads-up display along the top edge, in the menu's style: the coins on the left and the ball's size on
/// the right of the level label, and under it the progress bar between the level's number and the next one. It
/// catches no taps, so the whole screen below stays the steering area. Built hidden: the run shows it.
/// </summary>
public static class RunHudBuilder
{
    public const string RootName = "PanelRunHud";

    private const float RowFromTop = -92f;
    private const float BarFromTop = -182f;
    private const float BarWidth = 380f;
    private const float BarHeight = 30f;
    private const float EndDiscSize = 66f;
    private const float SizeDisc = 88f;

    private static readonly Color Track = ScreenKit.PanelInset.WithAlpha(0.9f);

    public static KXPanelRunHud Build(Transform canvas, KXTrackManager trackManager, KXCharacter player)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var root = ScreenKit.Fill(canvas, RootName);
        root.SetActive(false);
        var hud = root.AddComponent<KXPanelRunHud>();
        hud.trackManager = trackManager;
        hud.player = player;
        var t = root.transform;

        var coins = TopAnchored(ScreenKit.Box(t, "PanelRunCoin", Vector2.Zero, new Vector2(180f, 76f)), new Vector2(-258f, RowFromTop));
        Quiet(ScreenKit.Paint(coins, Track, corner: 38f));
        ScreenKit.Icon(coins.transform, "IconCoin", new Vector2(-54f, 0f), 56f, GameIcons.Coin, ScreenKit.Gold);
        hud.txtCoin = ScreenKit.Label(coins.transform, "TxtRunCoin", new Vector2(24f, 0f), new Vector2(110f, 64f), "0", 40f);

        var size = TopAnchored(ScreenKit.Box(t, "PanelRunSize", Vector2.Zero, new Vector2(SizeDisc + 12f, SizeDisc + 12f)), new Vector2(262f, RowFromTop));
        Quiet(ScreenKit.Paint(size, Track, ImageShape.Circle));
        hud.imgSize = ScreenKit.Icon(size.transform, "ImgRunSize", Vector2.Zero, SizeDisc, ImageShape.Circle, BallColors.Of(0));
        hud.txtSize = ScreenKit.Label(size.transform, "TxtRunSize", new Vector2(0f, 2f), new Vector2(SizeDisc, SizeDisc), "1", 50f);
        var sizeColors = new Color[BallColors.Count];
        for (int i = 0; i < sizeColors.Length; i++) sizeColors[i] = BallColors.Of(i);
        hud.sizeColors = sizeColors;

        var bar = TopAnchored(ScreenKit.Box(t, "PanelRunProgress", Vector2.Zero, new Vector2(BarWidth, BarHeight)), new Vector2(0f, BarFromTop));
        Quiet(ScreenKit.Paint(bar, Track, corner: BarHeight * 0.5f));
        var fill = ScreenKit.Icon(bar.transform, "ImgProgressFill", Vector2.Zero, 1f, ImageShape.RoundedRectangle, ScreenKit.Gold);
        UIObject.Rect(fill.gameObject).sizeDelta = new Vector2(BarWidth - 10f, BarHeight - 10f);
        fill.cornerRadius = (BarHeight - 10f) * 0.5f;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillAmount = 0f;
        hud.imgProgressFill = fill;
        hud.txtLevelFrom = EndDisc(bar.transform, "LevelFrom", -BarWidth * 0.5f - 6f, ScreenKit.Go);
        hud.txtLevelTo = EndDisc(bar.transform, "LevelTo", BarWidth * 0.5f + 6f, ScreenKit.Win);
        return hud;
    }

    /// <summary>A disc at an end of the bar with a level number on it.</summary>
    private static Text EndDisc(Transform bar, string name, float x, Color face)
    {
        var disc = ScreenKit.Icon(bar, "Img" + name, new Vector2(x, 0f), EndDiscSize, ImageShape.Circle, face);
        return ScreenKit.Label(disc.transform, "Txt" + name, new Vector2(0f, 1f), new Vector2(EndDiscSize + 20f, EndDiscSize), "1", 32f);
    }

    private static GameObject TopAnchored(GameObject obj, Vector2 fromTop)
    {
        var rect = UIObject.Rect(obj);
        rect.anchorMin = rect.anchorMax = new Vector2(0.5f, 1f);
        rect.anchoredPosition = fromTop;
        return obj;
    }

    private static void Quiet(Image image) => image.raycastTarget = false;
}
