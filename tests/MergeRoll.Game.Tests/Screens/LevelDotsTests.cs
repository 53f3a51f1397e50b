/*
 * Checks the row of four level dots above the menu: which group of levels it shows, how each dot
 * is coloured and numbered, and how the current one pulses. Tests store a level, build the panel
 * and run frames. Describe then turns a dot into a short code such as C6 or P, and the codes
 * joined with spaces are compared with the expected row.
 */
using MergeRoll.Engine.UI;
using MergeRoll.Game.MainGame.Content.Screens;
using MergeRoll.Game.MainGame.Scripts.Data;
using MergeRoll.Game.MainGame.Scripts.UI.Layers;

namespace MergeRoll.Game.Tests.Screens;

[Collection(GameCollection.Name)]
public sealed class LevelDotsTests
{
    private readonly ScreensHost screens = new();

    /// <summary>Per dot: P passed, C current, N coming, T the group's tail still ahead; then the number shown.</summary>
    [Theory]
    [InlineData(1, "C1 N2 N3 T4")]
    [InlineData(2, "P C2 N3 T4")]
    [InlineData(3, "P P C3 T4")]
    [InlineData(4, "P P P C4")]
    [InlineData(5, "C5 N6 N7 T8")]
    [InlineData(6, "P C6 N7 T8")]
    [InlineData(7, "P P C7 T8")]
    [InlineData(8, "P P P C8")]
    [InlineData(9, "C9 N10 N11 T12")]
    public void The_dots_show_the_group_of_four_that_holds_the_current_level(int level, string expected)
    {
        // The level picks both the group and the dot in it. Level 6 falls in 5 to 8 at index (6 -
        // 1) % 4 = 1, so dot 0 is passed, dot 1 shows 6, and the last two show 7 and 8.
        ScreensHost.Prefs.SetCurrPlayLevel(level, ENUM_TYPE_OF_PLAY.NORMAL);
        var panel = PanelLevelsBuilder.Build(screens.Canvas);
        screens.Run(0.05f);

        Assert.Equal(expected, string.Join(" ", panel.mLstDot.Select(d => Describe(panel, d))));
        Assert.Equal("LEVEL " + level, panel.mTxtLevel!.text);
        Assert.Equal(level, panel.mCurrLevel);
    }

    [Fact]
    public void The_current_dot_pulses_up_to_six_tenths_while_the_others_rest_at_fifty_six_hundredths()
    {
        ScreensHost.Prefs.SetCurrPlayLevel(2, ENUM_TYPE_OF_PLAY.NORMAL);
        var panel = PanelLevelsBuilder.Build(screens.Canvas);
        // Level 2 is the second of the group 1 to 4, hence index 1.
        var current = panel.mLstDot[1].transform;

        screens.Run(0.8f);
        // The pulse takes 0.8 seconds to reach 0.6 and another 0.8 to come down to 0.5, so it
        // swings around the resting 0.56 and does not start from it.
        Assert.Equal(0.6f, current.localScale.X, 0.01f);
        screens.Run(0.8f);
        Assert.Equal(0.5f, current.localScale.X, 0.01f);
        Assert.All(new[] { 0, 2, 3 }, i => Assert.Equal(new Vector3(0.56f), panel.mLstDot[i].transform.localScale));
    }

    [Fact]
    public void A_refresh_after_the_level_advanced_stills_the_dot_that_pulsed()
    {
        ScreensHost.Prefs.SetCurrPlayLevel(2, ENUM_TYPE_OF_PLAY.NORMAL);
        var panel = PanelLevelsBuilder.Build(screens.Canvas);
        screens.Run(0.3f);

        ScreensHost.Prefs.SetCurrPlayLevel(3, ENUM_TYPE_OF_PLAY.NORMAL);
        panel.RefreshAll();
        screens.Run(0.3f);

        // Both checks are needed: a tween left running would go on moving the passed dot, and one
        // merely cancelled would leave it at whatever size it had reached.
        Assert.Equal(0, screens.World.tweens.Count(panel.mLstDot[1]));
        Assert.Equal(new Vector3(0.56f), panel.mLstDot[1].transform.localScale);
        Assert.Equal("P P C3 T4", string.Join(" ", panel.mLstDot.Select(d => Describe(panel, d))));
    }

    [Fact]
    public void Missing_dots_are_skipped()
    {
        ScreensHost.Prefs.SetCurrPlayLevel(3, ENUM_TYPE_OF_PLAY.NORMAL);
        var panel = PanelLevelsBuilder.Build(screens.Canvas);
        // Only the dots of levels 1 and 2 remain, so the current level 3 has none of its own. The
        // panel must get through its first frames with the short list and still mark both as
        // passed.
        panel.mLstDot.RemoveRange(2, 2);

        screens.Run(0.05f);

        Assert.Equal("P P", string.Join(" ", panel.mLstDot.Select(d => Describe(panel, d))));
    }

    private static string Describe(KXPanelLevels panel, GameObject dot)
    {
        // Relies on the builder's child order: the disc is the dot's first child, and under the
        // disc come the number and then the passed mark.
        var disc = dot.transform.GetChild(0);
        var color = disc.gameObject.GetComponent<Image>()!.color;
        var number = disc.GetChild(0).gameObject;
        bool passedShown = disc.GetChild(1).gameObject.activeSelf;
        // The kind is read from the colour alone. A colour that matches none of the four gives a
        // question mark, which no expected row contains, so the comparison fails.
        string kind = color == panel.colorPrevLevel ? "P" : color == panel.colorCurrLevel ? "C" : color == panel.colorTailLevel ? "T"
            : color == panel.colorNextLevel ? "N" : "?";
        // The passed mark and the number exclude each other: a passed dot shows only the mark, the
        // other kinds only the number.
        Assert.Equal(kind == "P", passedShown);
        Assert.Equal(kind != "P", number.activeSelf);
        return kind == "P" ? kind : kind + number.GetComponent<Text>()!.text;
    }
}
