/*
 * Builds a whole screen in code as one canvas with panels, icons and labels under it, and hands
 * back the canvas object. `Build` sets the layout, with `Panel` making the boxes, `Icon` a centred
 * `Panel` that lets taps through, and `Label` the text. Labels placed straight on the canvas are
 * then pinned to an edge by `Anchor`. The score, level, progress and timer are fixed sample
 * values, and the only callback passed in is the play button's.
 */
using System.Numerics;
using MergeRoll.Engine.Core;
using MergeRoll.Engine.Rendering;
using MergeRoll.Engine.UI;
using MergeRoll.Game.MainGame.Content.Icons;
using UIText = MergeRoll.Engine.UI.Text;

namespace MergeRoll.Demo;

/// <summary>The demonstration scene's screen: counters, a level title with a progress bar, icons, a switch and a big play button.</summary>
internal static class DemoCanvas
{
    // The engine's symbols beside pictures a game makes of parts (the game's own).
    private static readonly (ImageShape shape, VectorPicture? picture)[] IconRow =
    [
        (ImageShape.IconStar, null), (ImageShape.Rectangle, GameIcons.Video), (ImageShape.Rectangle, GameIcons.Hat), (ImageShape.Rectangle, GameIcons.Ball),
        (ImageShape.IconCheck, null), (ImageShape.IconClose, null), (ImageShape.IconArrowLeft, null), (ImageShape.IconArrowRight, null),
    ];

    public static GameObject Build(Action onPlay)
    {
        var canvasObject = UIObject.Create("Canvas");
        canvasObject.AddComponent<Canvas>();
        var root = canvasObject.transform;

        // No pivot is given, so the panel's own top left corner sits 28 in from the left and 28
        // down from the top.
        var settings = Panel(root, "Settings", new Vector2(0f, 1f), new Vector2(28f, -28f), new Vector2(108f, 108f), Color.white.WithAlpha(0.92f));
        settings.gameObject.AddComponent<Button>();
        Icon(settings, ImageShape.IconGear, new Vector2(70f, 70f), DemoPalette.Ink);

        // A radius of half the height, 48 of 96, rounds the ends fully; change the two together.
        var coins = Panel(root, "Coins", new Vector2(1f, 1f), new Vector2(-28f, -28f), new Vector2(250f, 96f), DemoPalette.Panel, cornerRadius: 48f);
        var coin = Icon(coins, ImageShape.Rectangle, new Vector2(70f, 70f), DemoPalette.Gold, GameIcons.Coin);
        // Offsets count from the panel's centre: the coin spans -111 to -41 and the number's box
        // -35 to 115, inside a panel reaching from -125 to 125.
        coin.anchoredPosition = new Vector2(-76f, 0f);
        Label(coins, "1 250", 48f, new Vector2(150f, 96f), new Vector2(40f, 0f), Color.white, outline: false);

        var title = Label(root, "LEVEL 7", 76f, new Vector2(600f, 100f), Vector2.Zero, Color.white, outline: true);
        // Replaces the zero position given to `Label`: the title, 100 high, now spans 140 to 240
        // below the top edge, just above the progress bar that starts at 247.
        Anchor(title, new Vector2(0.5f, 1f), new Vector2(0f, -190f));
        var track = Panel(root, "Progress", new Vector2(0.5f, 1f), new Vector2(0f, -262f), new Vector2(440f, 30f), Color.white.WithAlpha(0.55f), cornerRadius: 15f, pivot: new Vector2(0.5f, 0.5f));
        // As wide as the track itself; `fillAmount` decides how much of it shows, here 0.62 of
        // 440, about 273.
        var fill = Panel(track, "Fill", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(440f, 30f), DemoPalette.Balls[3], cornerRadius: 15f, pivot: new Vector2(0.5f, 0.5f));
        var fillImage = fill.gameObject.GetComponent<Image>()!;
        fillImage.fillMethod = FillMethod.Horizontal;
        fillImage.fillAmount = 0.62f;

        var subtitle = Label(root, "Größer werden · ¡Olé! · Café — 5 × 2 ≥ 9?", 34f, new Vector2(680f, 60f), Vector2.Zero, Color.white, outline: true);
        Anchor(subtitle, new Vector2(0.5f, 1f), new Vector2(0f, -320f));

        var timer = Panel(root, "Timer", new Vector2(1f, 0.5f), new Vector2(-40f, 120f), new Vector2(110f, 110f), Color.white.WithAlpha(0.5f), shape: ImageShape.Ring);
        // A 14 thick ring in a 110 box leaves a hole of 110 - 2 × 14 = 82, the diameter of the
        // sweep inside it, so these three sizes depend on each other.
        timer.gameObject.GetComponent<Image>()!.ringThickness = 14f;
        var sweep = Panel(timer, "Sweep", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(82f, 82f), DemoPalette.Balls[6], shape: ImageShape.Circle, pivot: new Vector2(0.5f, 0.5f));
        var sweepImage = sweep.gameObject.GetComponent<Image>()!;
        sweepImage.fillMethod = FillMethod.Radial;
        sweepImage.fillAmount = 0.7f;

        var soundRow = Panel(root, "Sound", new Vector2(0f, 0.5f), new Vector2(28f, 120f), new Vector2(250f, 84f), DemoPalette.Panel, cornerRadius: 42f);
        Label(soundRow, "Sound", 36f, new Vector2(120f, 84f), new Vector2(-52f, 0f), Color.white, outline: false);
        var toggleBack = Panel(soundRow, "Switch", new Vector2(0.5f, 0.5f), new Vector2(62f, 0f), new Vector2(96f, 54f), Color.white.WithAlpha(0.35f), cornerRadius: 27f, pivot: new Vector2(0.5f, 0.5f));
        toggleBack.gameObject.AddComponent<ToggleSwitch>().SetOn(true);

        float spacing = 82f;
        for (int i = 0; i < IconRow.Length; i++)
        {
            // Centres the row whatever its length: with 8 icons the middle index is 3.5, so x runs
            // from -287 to 287. Holders 72 wide at a spacing of 82 leave gaps of 10.
            float x = (i - (IconRow.Length - 1) * 0.5f) * spacing;
            var holder = Panel(root, "Icon", new Vector2(0.5f, 0f), new Vector2(x, 330f), new Vector2(72f, 72f), DemoPalette.Panel, shape: ImageShape.Circle, pivot: new Vector2(0.5f, 0.5f));
            // Steps of 3 give neighbours different colours, and the remainder keeps the index
            // inside the palette.
            Icon(holder, IconRow[i].shape, new Vector2(42f, 42f), DemoPalette.Balls[(i * 3) % DemoPalette.Balls.Length], IconRow[i].picture);
        }

        var play = Panel(root, "Play", new Vector2(0.5f, 0f), new Vector2(0f, 170f), new Vector2(480f, 132f), DemoPalette.Play, cornerRadius: 40f, pivot: new Vector2(0.5f, 0.5f));
        var button = play.gameObject.AddComponent<Button>();
        button.onClick.AddListener(onPlay);
        var pulse = play.gameObject.AddComponent<LoopingAnimation>();
        pulse.kind = LoopingAnimationKind.Pulse;
        pulse.amplitude = 0.05f;
        pulse.period = 1.2f;
        var playIcon = Icon(play, ImageShape.IconPlay, new Vector2(60f, 60f), Color.white);
        // Icon and caption are balanced as a pair: the icon starts at -206 and the caption's box
        // ends at 206.
        playIcon.anchoredPosition = new Vector2(-176f, 0f);
        Label(play, "TAP TO PLAY", 50f, new Vector2(340f, 132f), new Vector2(36f, 0f), Color.white, outline: true);

        return canvasObject;
    }

    /// <summary>
    /// Places a box by a single anchor point of its parent, given as fractions from the bottom left
    /// (0, 0) to the top right (1, 1).
    /// </summary>
    private static RectTransform Panel(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color,
        float cornerRadius = 24f, ImageShape shape = ImageShape.RoundedRectangle, Vector2? pivot = null)
    {
        var obj = UIObject.Create(name, parent);
        var rt = UIObject.Rect(obj);
        // Both anchors on one point keep the box from stretching with its parent, so `sizeDelta`
        // is its actual size.
        rt.anchorMin = anchor;
        rt.anchorMax = anchor;
        // Falling back to the anchor makes `position` an inset from that edge or corner; callers
        // that position a box by its middle pass (0.5, 0.5).
        rt.pivot = pivot ?? anchor;
        rt.sizeDelta = size;
        rt.anchoredPosition = position;
        var image = obj.AddComponent<Image>();
        image.shape = shape;
        image.cornerRadius = cornerRadius;
        image.color = color;
        return rt;
    }

    /// <summary>
    /// Starts in the parent's centre; callers that want it elsewhere move the returned rect. A
    /// picture, when given, also supplies the object's name.
    /// </summary>
    private static RectTransform Icon(Transform parent, ImageShape shape, Vector2 size, Color color, VectorPicture? picture = null)
    {
        var rt = Panel(parent, picture?.name ?? shape.ToString(), new Vector2(0.5f, 0.5f), Vector2.Zero, size, color, shape: shape);
        var image = rt.gameObject.GetComponent<Image>()!;
        // Keeps the icon from catching taps meant for the button beneath it, as on the settings
        // and play panels.
        image.raycastTarget = false;
        image.picture = picture;
        return rt;
    }

    /// <summary>
    /// Leaves the anchors and pivot as `UIObject.Create` made them, so a label that belongs at a
    /// screen edge needs `Anchor` afterwards. The text doubles as the object's name.
    /// </summary>
    private static RectTransform Label(Transform parent, string text, float fontSize, Vector2 size, Vector2 position, Color color, bool outline)
    {
        var obj = UIObject.Create(text, parent);
        var rt = UIObject.Rect(obj);
        rt.sizeDelta = size;
        rt.anchoredPosition = position;
        var label = obj.AddComponent<UIText>();
        label.text = text;
        label.fontSize = fontSize;
        label.color = color;
        label.outline = outline;
        label.outlineColor = new Color(0.1f, 0.12f, 0.22f, 0.85f);
        label.raycastTarget = false;
        return rt;
    }

    /// <summary>
    /// Unlike `Panel`, puts the pivot in the middle, so `position` is where the rect's centre goes;
    /// its size stays as it was.
    /// </summary>
    private static void Anchor(RectTransform rt, Vector2 anchor, Vector2 position)
    {
        rt.anchorMin = anchor;
        rt.anchorMax = anchor;
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.anchoredPosition = position;
    }
}
