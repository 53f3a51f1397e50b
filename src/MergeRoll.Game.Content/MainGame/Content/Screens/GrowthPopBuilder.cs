using MergeRoll.Engine.Rendering;
using MergeRoll.Engine.UI;
using MergeRoll.Game.MainGame.Content.Looks;
using MergeRoll.Game.MainGame.Scripts.Player;
using MergeRoll.Game.MainGame.Scripts.UI.Items;

namespace MergeRoll.Game.MainGame.Content.Screens;

/// <summary>
/// The growth pop and the split flash on the run's screen layer: a bright yellow "+1" beside the new size in its
/// colour, both big with a dark rim so they read over the white road and the water at any window size, a ring, and a
/// white sheet over the whole screen. None of it catches taps.
/// </summary>
public static class GrowthPopBuilder
{
    public const string RootName = "GrowthPop";

    private static readonly Color PlusColor = new(1f, 0.88f, 0.2f);

    public static KXGrowthPop Build(Transform layer, KXCharacter player, Camera camera)
    {
        ArgumentNullException.ThrowIfNull(layer);
        var holder = ScreenKit.Fill(layer, RootName);
        var behaviour = holder.AddComponent<KXGrowthPop>();
        behaviour.player = player;
        behaviour.camera = camera;
        behaviour.canvas = layer.GetComponent<Canvas>()!;
        behaviour.sizeColors = BallColors.All();

        var flash = ScreenKit.Fill(holder.transform, "SplitFlash");
        UIObject.Rect(flash).sizeDelta = new Vector2(1440f, 2880f);
        var sheet = ScreenKit.Paint(flash, Color.white.WithAlpha(0f), ImageShape.Rectangle, 0f);
        sheet.raycastTarget = false;
        behaviour.imgFlash = sheet;

        var pop = ScreenKit.Box(holder.transform, "Pop", Vector2.Zero, new Vector2(200f, 200f));
        var rect = UIObject.Rect(pop);
        rect.anchorMin = rect.anchorMax = Vector2.Zero;
        behaviour.pop = rect;
        var ring = ScreenKit.Icon(pop.transform, "Ring", Vector2.Zero, 180f, ImageShape.Ring, Color.white);
        behaviour.imgRing = ring;
        var plus = ScreenKit.Label(pop.transform, "TxtPlus", new Vector2(-58f, 26f), new Vector2(150f, 90f), "+1", 72f);
        plus.color = PlusColor;
        behaviour.txtPlus = plus;
        behaviour.txtSize = ScreenKit.Label(pop.transform, "TxtNewSize", new Vector2(40f, -4f), new Vector2(160f, 130f), "1", 110f);
        return behaviour;
    }
}
