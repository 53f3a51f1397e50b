using MergeRoll.Engine.UI;
using MergeRoll.Game.MainGame.Scripts.UI.Layers;

namespace MergeRoll.Game.MainGame.Content.Screens;

/// <summary>
/// The message ribbon (the data hub's <c>uiNotify</c>): a rounded dark panel with a gold edge and a soft shadow,
/// the message in bold white across it. The root carries the ribbon behaviour and a gentle looping pulse that draws
/// the eye (the behaviour switches it off before the panel shrinks away); the panel object, which shrinks, holds
/// the shadow, the face and the text.
/// </summary>
public static class NotifyRibbonScreen
{
    public static readonly Vector2 Size = new(660f, 116f);

    public static readonly Template Template = new("uiNotify", Build);

    public static GameObject Build()
    {
        var root = UIObject.Create("NotifyRibbon");
        UIObject.Rect(root).sizeDelta = Size;
        var panel = ScreenKit.Box(root.transform, "Panel", Vector2.Zero, Size);
        var shadow = ScreenKit.Box(panel.transform, "Shadow", new Vector2(0f, -10f), Size + new Vector2(14f, 14f));
        ScreenKit.Paint(shadow, ScreenKit.Shadow, corner: Size.Y * 0.5f + 7f).raycastTarget = false;
        var edge = ScreenKit.Box(panel.transform, "Edge", Vector2.Zero, Size);
        ScreenKit.Paint(edge, ScreenKit.Gold, corner: Size.Y * 0.5f).raycastTarget = false;
        var face = ScreenKit.Box(panel.transform, "Face", Vector2.Zero, Size - new Vector2(10f, 10f));
        ScreenKit.Paint(face, ScreenKit.PanelFace, corner: Size.Y * 0.5f - 5f).raycastTarget = false;
        var gloss = ScreenKit.Box(panel.transform, "Gloss", new Vector2(0f, Size.Y * 0.2f), new Vector2(Size.X - 60f, Size.Y * 0.36f));
        ScreenKit.Paint(gloss, ScreenKit.Gloss, corner: Size.Y * 0.18f).raycastTarget = false;
        var text = ScreenKit.Label(panel.transform, "Text", Vector2.Zero, Size - new Vector2(60f, 16f), "", 38f);

        var ribbon = root.AddComponent<KXLayerNotifyRibbon>();
        ribbon.txtMsg = text;
        ribbon.pnlMain = panel;
        var pulse = root.AddComponent<LoopingAnimation>();
        pulse.kind = LoopingAnimationKind.Pulse;
        pulse.amplitude = 0.04f;
        pulse.period = 0.9f;
        return root;
    }
}
