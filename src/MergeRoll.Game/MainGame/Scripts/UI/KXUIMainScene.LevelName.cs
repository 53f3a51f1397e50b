using System.Collections;
using MergeRoll.Engine.UI;

namespace MergeRoll.Game.MainGame.Scripts.UI;

/// <summary>
/// The level label's first second: it greets the run with the level's name, widened (and its letters made smaller
/// if need be) so the name fits on one line, then shows the level number as before. It widens no further than the
/// run's heads-up display leaves room beside it on its row.
/// </summary>
public sealed partial class KXUIMainScene
{
    /// <summary>How long the label shows the level's name before the level number.</summary>
    public const float LEVEL_NAME_SECONDS = 1f;

    /// <summary>The widest the label grows for a long name, in canvas units: clear of the screen's sides.</summary>
    public const float LEVEL_NAME_MAX_WIDTH = 600f;

    /// <summary>Room kept between the widened label and a piece of the heads-up display beside it, in canvas units.</summary>
    public const float LEVEL_NAME_CLEARANCE = 12f;

    /// <summary>
    /// A generous mean advance of the label's bold letters, as a share of the font size: the label has no text
    /// metrics, so a name is given room for its letter count at this width.
    /// </summary>
    public const float LEVEL_NAME_LETTER_WIDTH = 0.56f;

    // Waited for while the ball rolls: made once.
    private static readonly WaitForSeconds LevelNameWait = new(LEVEL_NAME_SECONDS);

    private IEnumerator PerformShowLevelName()
    {
        string levelName = m_TrackManager?.LevelName ?? "";
        if (string.IsNullOrWhiteSpace(levelName) || m_txtGameLevel is not { } label ||
            m_PanelGameLevel?.transform is not RectTransform panel || label.transform is not RectTransform line)
            yield break;

        string number = label.text;
        float fontSize = label.fontSize;
        Vector2 panelSize = panel.sizeDelta, lineSize = line.sizeDelta;
        float margin = panelSize.X - lineSize.X;
        float letters = LEVEL_NAME_LETTER_WIDTH * levelName.Length;
        float widest = MathF.Max(lineSize.X, MathF.Min(LEVEL_NAME_MAX_WIDTH, RoomBesideLevelLabel(panel)) - margin);
        float width = Math.Clamp(letters * fontSize, lineSize.X, widest);
        label.text = levelName;
        label.fontSize = MathF.Min(fontSize, width / letters);
        line.sizeDelta = new Vector2(width, lineSize.Y);
        panel.sizeDelta = new Vector2(width + margin, panelSize.Y);

        yield return LevelNameWait;

        label.text = number;
        label.fontSize = fontSize;
        line.sizeDelta = lineSize;
        panel.sizeDelta = panelSize;
    }

    /// <summary>
    /// The width in canvas units the label may take about its centre before it comes within
    /// <see cref="LEVEL_NAME_CLEARANCE"/> of a piece of the heads-up display that shares its row.
    /// </summary>
    private float RoomBesideLevelLabel(RectTransform panel)
    {
        float room = float.PositiveInfinity;
        if (m_PanelRunHud is not { } hud) return room;
        var own = panel.GetScreenRect();
        if (own.width <= 0f) return room;
        float unitsPerPixel = panel.sizeDelta.X / own.width;
        float centre = own.center.X;
        for (int i = 0; i < hud.transform.childCount; i++)
        {
            if (hud.transform.GetChild(i) is not RectTransform piece || !piece.gameObject.activeSelf) continue;
            var rect = piece.GetScreenRect();
            if (rect.yMax <= own.yMin || rect.yMin >= own.yMax) continue;
            float gap = rect.xMin >= centre ? rect.xMin - centre : rect.xMax <= centre ? centre - rect.xMax : 0f;
            if (gap > 0f) room = MathF.Min(room, 2f * (gap * unitsPerPixel - LEVEL_NAME_CLEARANCE));
        }
        return room;
    }
}
