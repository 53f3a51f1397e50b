using MergeRoll.Engine.Rendering;
using MergeRoll.Engine.UI;
using MergeRoll.Game.MainGame.Scripts.UI.Items;

namespace MergeRoll.Game.MainGame.Content.Screens;

/// <summary>
/// A stepped selector row: a caption, the previous and next buttons at the ends, and between them a track of one
/// dot per step with the dock riding on the chosen dot; the end words say what the steps mean.
/// </summary>
public static class RatioSelectorBuilder
{
    public const int StepCount = 5;

    /// <summary>Canvas units between two neighbouring step dots.</summary>
    public const float StepSpacing = 70f;

    public const float ButtonSize = 104f;

    private const float RowWidth = 560f;
    private const float TrackY = -30f;

    private static readonly Color TrackColor = new(0.09f, 0.10f, 0.24f);
    private static readonly Color DotColor = new(0.36f, 0.40f, 0.66f);
    private static readonly Color WordColor = new(0.78f, 0.82f, 1f);

    /// <summary>
    /// The selector <typeparamref name="T"/> under <paramref name="parent"/>, centred at <paramref name="position"/>.
    /// Its buttons are named <paramref name="name"/> + "Previous" / "Next", its items <paramref name="name"/> +
    /// "Step1" … "Step5", its dock <paramref name="name"/> + "Dock".
    /// </summary>
    public static T Build<T>(Transform parent, string name, Vector2 position, string caption, string lowWord, string highWord)
        where T : KXUIRatioControlBase, new()
    {
        var root = ScreenKit.Box(parent, name, position, new Vector2(RowWidth, 190f));
        // Kept inactive while it is put together, so the selector's creation step finds every part in place.
        root.SetActive(false);
        var selector = root.AddComponent<T>();
        var t = root.transform;
        ScreenKit.Label(t, name + "Caption", new Vector2(0f, 62f), new Vector2(RowWidth, 60f), caption, 40f);

        float span = (StepCount - 1) * StepSpacing;
        var track = ScreenKit.Box(t, name + "Track", new Vector2(0f, TrackY), new Vector2(span + 64f, 64f));
        ScreenKit.Paint(track, TrackColor, corner: 32f).raycastTarget = false;
        var steps = ScreenKit.Box(t, name + "Steps", new Vector2(0f, TrackY), new Vector2(span, 64f));
        var items = new List<GameObject>(StepCount);
        for (int i = 0; i < StepCount; i++)
        {
            float x = i * StepSpacing - span * 0.5f;
            items.Add(ScreenKit.Icon(steps.transform, name + "Step" + (i + 1), new Vector2(x, 0f), 26f, ImageShape.Circle, DotColor).gameObject);
        }
        // After the dots, so it is drawn over them.
        var dock = ScreenKit.Icon(steps.transform, name + "Dock", new Vector2(-span * 0.5f, 0f), 52f, ImageShape.Circle, ScreenKit.Gold);
        ScreenKit.Icon(dock.transform, name + "DockShine", new Vector2(-9f, 10f), 16f, ImageShape.Circle, Color.white.WithAlpha(0.6f));

        float buttonX = RowWidth * 0.5f - ButtonSize * 0.5f;
        var previous = StepButton(t, name + "Previous", new Vector2(-buttonX, TrackY), ImageShape.IconArrowLeft, selector.OnClickPreviousBtn);
        var next = StepButton(t, name + "Next", new Vector2(buttonX, TrackY), ImageShape.IconArrowRight, selector.OnClickNextBtn);

        EndWord(t, name + "Low", new Vector2(-span * 0.5f, -86f), lowWord);
        EndWord(t, name + "High", new Vector2(span * 0.5f, -86f), highWord);

        selector.mRatioItems = items;
        selector.mBtnPrevious = previous;
        selector.mBtnNext = next;
        selector.mDock = dock.gameObject;
        root.SetActive(true);
        return selector;
    }

    // The selector colours the face on or off; the arrow stays white on both.
    private static GameObject StepButton(Transform parent, string name, Vector2 position, ImageShape arrow, Action onClick)
    {
        var button = ScreenKit.TapButton(parent, name, position, new Vector2(ButtonSize, ButtonSize), ScreenKit.Go, onClick);
        ScreenKit.Icon(button.transform, name + "Arrow", Vector2.Zero, 56f, arrow, Color.white);
        return button.gameObject;
    }

    private static void EndWord(Transform parent, string name, Vector2 position, string word)
    {
        var label = ScreenKit.Label(parent, name, position, new Vector2(160f, 40f), word, 26f);
        label.outline = false;
        label.color = WordColor;
    }
}
