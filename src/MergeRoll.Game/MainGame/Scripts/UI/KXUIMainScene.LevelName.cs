using System.Collections;
using MergeRoll.Engine.UI;

namespace MergeRoll.Game.MainGame.Scripts.UI;

/// <summary>
/// The level label's first second: it greets the run with the level's name, widened (and its letters made smaller
/// if need be) so the name fits on one line, then shows the level number as before.
/// </summary>
public sealed partial class KXUIMainScene
{
    /// <summary>How long the label shows the level's name before the level number.</summary>
    public const float LEVEL_NAME_SECONDS = 1f;

    /// <summary>The widest the label grows for a long name, in canvas units: clear of the screen's sides.</summary>
    public const float LEVEL_NAME_MAX_WIDTH = 600f;

    /// <summary>
    /// A generous mean advance of the label's bold letters, as a share of the font size: the label has no text
    /// metrics, so a name is given room for its letter count at this width.
    /// </summary>
    public const float LEVEL_NAME_LETTER_WIDTH = 0.62f;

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
        float width = Math.Clamp(letters * fontSize, lineSize.X, LEVEL_NAME_MAX_WIDTH - margin);
        label.text = levelName;
        label.fontSize = MathF.Min(fontSize, width / letters);
        line.sizeDelta = new Vector2(width, lineSize.Y);
        panel.sizeDelta = new Vector2(width + margin, panelSize.Y);

        yield return new WaitForSeconds(LEVEL_NAME_SECONDS);

        label.text = number;
        label.fontSize = fontSize;
        line.sizeDelta = lineSize;
        panel.sizeDelta = panelSize;
    }
}
