/*
 * Draws the four-level group around the stored current level, one dot per level. RefreshAll reads
 * the level, stores it in mCurrLevel and calls DrawDot for each level of the group, which compares
 * its number with that field to pick colour, label and motion. Start draws once; after the stored
 * level changes, RefreshAll has to be called again.
 */
using MergeRoll.Engine.Rendering;
using MergeRoll.Engine.UI;
using MergeRoll.Game.MainGame.Scripts.Data;
using MergeRoll.Game.MainGame.Scripts.Helpers;

namespace MergeRoll.Game.MainGame.Scripts.UI.Layers;

/// <summary>
/// The row of level dots: the group of four levels that holds the current level, marking passed, current and
/// coming levels. Each dot's first child is its coloured image; that image's first child is the level number and
/// its second child the passed marker.
/// </summary>
public sealed class KXPanelLevels : Behaviour
{
    private const int LevelsPerGroup = 4;
    private const float PulseScale = 0.6f;
    private const float PulseTime = 0.8f;
    private const float StillScale = 0.56f;

    public List<GameObject> mLstDot = new();
    public Text? mTxtLevel;
    public int mCurrLevel;
    public Color colorPrevLevel = Color.FromRgba8(47, 212, 107);
    public Color colorCurrLevel = Color.FromRgba8(103, 107, 236);
    public Color colorTailLevel = Color.FromRgba8(236, 174, 103);
    public Color colorNextLevel = Color.FromRgba8(164, 164, 164);

    protected override void Start() => RefreshAll();

    /// <summary>Redraws the dots for the stored current level.</summary>
    public void RefreshAll()
    {
        int level = KXPreferenceUser.Instance.GetCurrPlayLevel(ENUM_TYPE_OF_PLAY.NORMAL);
        mCurrLevel = level;
        // Levels count from 1, hence the - 1: level 7 gives group 6 / 4 = 1, head 5 and tail 8,
        // and level 8 stays in that group, while level 9 opens the next with head 9.
        int group = (level - 1) / LevelsPerGroup;
        int head = LevelsPerGroup * group + 1;
        int tail = LevelsPerGroup * group + LevelsPerGroup;
        Log.Debug("=== Factor: " + group + " | headLevel: " + head + " | tailLevel: " + tail);
        // Levels without a dot in the list are skipped.
        for (int i = 0; head + i <= tail; i++)
            if (i < mLstDot.Count) DrawDot(mLstDot[i], head + i, tail);
        if (mTxtLevel is not null) mTxtLevel.text = "LEVEL " + level;
    }

    private void DrawDot(GameObject dot, int n, int tail)
    {
        if (dot is null || dot.transform.childCount == 0) return;
        var image = dot.transform.GetChild(0);
        var number = image.childCount > 0 ? image.GetChild(0).gameObject : null;
        var passedMarker = image.childCount > 1 ? image.GetChild(1).gameObject : null;
        bool passed = n < mCurrLevel;
        // The order of tests matters: the group's last level gets its own colour only while it is
        // still ahead, not once it is current or passed.
        var color = n == mCurrLevel ? colorCurrLevel : passed ? colorPrevLevel : n == tail ? colorTailLevel : colorNextLevel;
        if (image.gameObject.GetComponent<Image>() is { } picture) picture.color = color;
        if (number is not null)
        {
            number.SetActive(!passed);
            if (!passed && number.GetComponent<Text>() is { } label) label.text = n.ToString();
        }
        passedMarker?.SetActive(passed);

        if (n == mCurrLevel)
        {
            var pulse = new Vector3(PulseScale, PulseScale, PulseScale);
            KXTweenHelper.ScaleTo(dot, pulse, PulseTime, KXTweenEaseType.easeQuadInOut, 0f, KXTweenLoopType.pingPong);
            return;
        }
        // A dot that was current at an earlier refresh may still be pulsing; without the stop, the
        // endless tween would go on changing its scale.
        dot.transform.localScale = new Vector3(StillScale, StillScale, StillScale);
        world.tweens.Stop(dot);
    }
}
