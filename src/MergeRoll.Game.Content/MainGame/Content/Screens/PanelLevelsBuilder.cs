using MergeRoll.Engine.Rendering;
using MergeRoll.Engine.UI;
using MergeRoll.Game.MainGame.Scripts.UI.Layers;

namespace MergeRoll.Game.MainGame.Content.Screens;

/// <summary>
/// The level dots: four round dots on a rail, each a dot object (authored at half scale, so the pulse to 0.6 and
/// the still 0.56 read as a gentle swell) whose first child is the coloured disc holding the number and the passed
/// tick; optionally the "LEVEL N" caption above.
/// </summary>
public static class PanelLevelsBuilder
{
    public static readonly Vector2 Size = new(540f, 200f);

    private const int Dots = 4;
    private const float Spacing = 130f;
    private const float DotSize = 150f;
    private const float AuthoredDotScale = 0.5f;
    private const float RowY = -30f;

    /// <summary>
    /// A level-dots panel named <paramref name="name"/> under <paramref name="parent"/>. Without
    /// <paramref name="withCaption"/> it has no <c>mTxtLevel</c> (popups show their own level text).
    /// </summary>
    public static KXPanelLevels Build(Transform parent, string name = "PanelLevel", bool withCaption = true)
    {
        var root = ScreenKit.Box(parent, name, Vector2.Zero, Size);
        var panel = root.AddComponent<KXPanelLevels>();
        if (withCaption) panel.mTxtLevel = ScreenKit.Label(root.transform, "TxtLevel", new Vector2(0f, 62f), new Vector2(Size.X, 70f), "LEVEL 1", 46f);

        var rail = ScreenKit.Box(root.transform, "Rail", new Vector2(0f, RowY), new Vector2(Spacing * (Dots - 1), 16f));
        ScreenKit.Paint(rail, ScreenKit.PanelInset, corner: 8f).raycastTarget = false;
        for (int i = 0; i < Dots; i++)
        {
            var dot = ScreenKit.Box(root.transform, "Dot" + i, new Vector2((i - (Dots - 1) * 0.5f) * Spacing, RowY), new Vector2(DotSize, DotSize));
            dot.transform.localScale = new Vector3(AuthoredDotScale, AuthoredDotScale, AuthoredDotScale);
            var disc = ScreenKit.Fill(dot.transform, "DotImage");
            ScreenKit.Paint(disc, panel.colorNextLevel, ImageShape.Circle).raycastTarget = false;
            ScreenKit.Label(disc.transform, "Number", Vector2.Zero, new Vector2(DotSize, DotSize), (i + 1).ToString(), 78f);
            var tick = ScreenKit.Icon(disc.transform, "Passed", Vector2.Zero, DotSize * 0.6f, ImageShape.IconCheck, Color.white);
            tick.gameObject.SetActive(false);
            panel.mLstDot.Add(dot);
        }
        return panel;
    }
}
