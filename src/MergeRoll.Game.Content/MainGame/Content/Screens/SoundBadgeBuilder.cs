using MergeRoll.Engine.Rendering;
using MergeRoll.Engine.UI;
using MergeRoll.Game.MainGame.Content.Icons;
using MergeRoll.Game.MainGame.Scripts.UI.Items;

namespace MergeRoll.Game.MainGame.Content.Screens;

/// <summary>
/// The small badge M brings up: a dark pill under the top edge with a loudspeaker, its waves (on) or a red cross
/// (off), and the words. Built hidden.
/// </summary>
public static class SoundBadgeBuilder
{
    public const string RootName = "SoundBadge";

    private static readonly Vector2 Size = new(370f, 96f);

    /// <summary>The badge under <paramref name="topPanels"/>, anchored to its top edge.</summary>
    public static KXSoundBadge Build(Transform topPanels)
    {
        var root = ScreenKit.Box(topPanels, RootName, Vector2.Zero, Size);
        var rect = UIObject.Rect(root);
        rect.anchorMin = rect.anchorMax = new Vector2(0.5f, 1f);
        rect.anchoredPosition = new Vector2(0f, -210f);
        var panel = ScreenKit.Box(root.transform, "Panel", Vector2.Zero, Size);
        var shadow = ScreenKit.Box(panel.transform, "Shadow", new Vector2(0f, -8f), Size + new Vector2(12f, 12f));
        ScreenKit.Paint(shadow, ScreenKit.Shadow, corner: Size.Y * 0.5f + 6f).raycastTarget = false;
        ScreenKit.Paint(ScreenKit.Box(panel.transform, "Face", Vector2.Zero, Size), ScreenKit.PanelInset.WithAlpha(0.92f), corner: Size.Y * 0.5f).raycastTarget = false;
        var t = panel.transform;
        ScreenKit.Icon(t, "IconSpeaker", new Vector2(-142f, 0f), 60f, GameIcons.Speaker, Color.white);
        var waves = ScreenKit.Icon(t, "IconWaves", new Vector2(-110f, 0f), 56f, GameIcons.SoundWaves, Color.white);
        var off = ScreenKit.Icon(t, "IconOff", new Vector2(-104f, -2f), 36f, ImageShape.IconClose, ScreenKit.Loss);

        var badge = root.AddComponent<KXSoundBadge>();
        badge.m_Panel = panel;
        badge.m_IconWaves = waves.gameObject;
        badge.m_IconOff = off.gameObject;
        badge.m_txtState = ScreenKit.Label(t, "TxtState", new Vector2(52f, 0f), new Vector2(240f, 80f), "SOUND ON", 40f);
        return badge;
    }
}
