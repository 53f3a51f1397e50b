/*
 * These tests feed level JSON to LevelLibrary and check what is accepted, what is refused and with
 * which message. Most cases start from the Probe text and replace one fragment, so that the
 * reported problem can be traced to that change. Parse returns a result with a validity flag and a
 * problem text and does not throw on bad input. The last tests follow such results onward:
 * KeepValid drops and logs the bad ones, and CreateAll falls back to a plain level when none is
 * left.
 */
using MergeRoll.Game.MainGame.Content.Levels;

namespace MergeRoll.Game.Tests.Levels;

/// <summary>
/// Tests in one collection do not run in parallel with each other, which matters here because two
/// of them switch on and capture the static Log.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class LevelFileTests
{
    /// <summary>A small sound level; each bad case below changes one thing in it.</summary>
    private const string Probe = """
        {
          "name": "Probe",
          "length": 60,
          "topSize": 2,
          "pieces": [ { "kind": "straight", "x": 0, "y": 0, "z": -10, "length": 70, "width": 8 } ],
          "spikes": [ { "x": 2, "z": 40 } ],
          "foodGroups": [ { "name": "Ladder", "balls": [ { "size": 0, "x": 0, "z": 20 }, { "size": 1, "x": 0, "z": 35 } ] } ],
          "goal": { "markerSpacing": 3.5 }
        }
        """;

    [Fact]
    public void The_probe_level_is_sound()
    {
        // This is the baseline for the bad cases: if the unchanged text were refused, their
        // failures would prove nothing about the changes.
        var file = LevelLibrary.Parse("probe.json", Probe);
        Assert.True(file.isValid, file.problem);
        Assert.Equal("Probe", file.level!.name);
    }

    [Fact]
    public void Two_balls_of_the_size_below_count_as_food_on_the_way_up_since_they_merge()
    {
        // The ladder becomes two balls of size 0 and none of size 1, while the top size stays 2.
        // The level still passes because the pair merges into the missing size 1.
        var file = LevelLibrary.Parse("pair.json", Probe.Replace("\"size\": 1", "\"size\": 0", StringComparison.Ordinal));

        Assert.True(file.isValid, file.problem);
    }

    [Fact]
    public void Every_built_in_level_file_is_sound_and_there_are_sixty_four_in_play_order()
    {
        var files = LevelLibrary.ReadEmbedded();
        Assert.Equal(64, files.Count);
        // The problem text is put into the failure message, so a broken level names its own fault.
        foreach (var file in files) Assert.True(file.isValid, $"{file.fileName}: {file.problem}");
        // The number is padded to two digits, giving level_01.json to level_64.json, and the
        // position in the list has to agree with it.
        for (int i = 0; i < files.Count; i++) Assert.Equal($"level_{i + 1:00}.json", files[i].fileName);
    }

    /// <summary>
    /// Each row gives a label, the fragment to find, its replacement and a part of the expected
    /// message. The values sit just past a rule where possible: size 11 against a largest size of
    /// 10, a 17-character name against a limit of 16, and a length of 50 for a road that ends at
    /// -10 + 70 = 60.
    /// </summary>
    [Theory]
    [InlineData("unknown piece kind", "\"straight\"", "\"ramp\"", "piece 0: unknown piece kind 'ramp'")]
    [InlineData("size index out of range", "\"size\": 1", "\"size\": 11", "size index 11 is outside 0–10")]
    [InlineData("negative size index", "\"size\": 0", "\"size\": -1", "size index -1")]
    [InlineData("overlapping food", "\"z\": 35", "\"z\": 20.8", "overlap at the start")]
    [InlineData("food inside the track", "\"z\": 35 }", "\"z\": 35, \"lift\": -0.5 }", "inside the track")]
    [InlineData("food off the road", "\"x\": 0, \"z\": 35", "\"x\": 4.5, \"z\": 35", "is not on the road")]
    [InlineData("food behind the start", "\"z\": 20 }", "\"z\": 1 }", "out of reach")]
    [InlineData("food on a spike", "\"x\": 2, \"z\": 40", "\"x\": 0, \"z\": 35.5", "stands on a spike")]
    [InlineData("spike in the goal zone", "\"x\": 2, \"z\": 40", "\"x\": 2, \"z\": 62", "lies in the goal zone")]
    [InlineData("length not at the road's end", "\"length\": 60", "\"length\": 50", "is not where the last piece ends")]
    [InlineData("road starting in front of the camera", "\"z\": -10", "\"z\": 0", "must begin at −6 or before")]
    [InlineData("no goal", "\"goal\": { \"markerSpacing\": 3.5 }", "\"goal\": null", "the level has no goal")]
    [InlineData("markers crowded", "\"markerSpacing\": 3.5", "\"markerSpacing\": 1", "marker spacing 1 is outside")]
    [InlineData("not a number", "\"length\": 60", "\"length\": NaN", "not a readable level")]
    [InlineData("misspelt field", "\"markerSpacing\"", "\"markerSpacin\"", "not a readable level")]
    [InlineData("no top size", "\"topSize\": 2", "\"topSize\": 0", "top size 0 is outside 1–10")]
    [InlineData("top size past the largest", "\"topSize\": 2", "\"topSize\": 11", "top size 11 is outside 1–10")]
    [InlineData("top size beyond the food", "\"topSize\": 2", "\"topSize\": 3", "no food of size 2 on the way to top size 3")]
    [InlineData("a missing rung", "\"size\": 0", "\"size\": 2", "no food of size 0 on the way to top size 2")]
    [InlineData("name too long for the label", "\"Probe\"", "\"Probe of 17 chars\"", "is longer than 16 characters")]
    [InlineData("no pieces", "[ { \"kind\": \"straight\", \"x\": 0, \"y\": 0, \"z\": -10, \"length\": 70, \"width\": 8 } ]", "[]", "no road pieces")]
    public void A_bad_level_is_refused_with_what_is_wrong(string fault, string find, string replace, string expected)
    {
        // Replace does nothing when the fragment is absent. Without this check, an edit to Probe
        // could leave a row testing the unchanged level.
        Assert.Contains(find, Probe);
        var file = LevelLibrary.Parse("bad.json", Probe.Replace(find, replace, StringComparison.Ordinal));
        Assert.False(file.isValid, fault);
        // Just a part of the message is compared, so other problems caused by the same change may
        // stand beside it.
        Assert.Contains(expected, file.problem, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("truncated", 0.5)]
    [InlineData("empty", 0.0)]
    public void A_file_that_is_not_whole_json_is_refused(string fault, double keep)
    {
        // The factor is the share of the text that is kept: 0.5 cuts the JSON in the middle and 0
        // leaves an empty file. Both must come back as a refusal and not as an exception.
        var file = LevelLibrary.Parse("cut.json", Probe[..(int)(Probe.Length * keep)]);
        Assert.False(file.isValid, fault);
        Assert.StartsWith("not a readable level", file.problem, StringComparison.Ordinal);
    }

    [Fact]
    public void Pieces_that_do_not_meet_are_refused()
    {
        // The first piece ends at -10 + 30 = 20 but the second starts at 21, and one unit lower.
        // The second still ends at 21 + 39 = 60, so the level's length stays right.
        string split = Probe.Replace(
            "[ { \"kind\": \"straight\", \"x\": 0, \"y\": 0, \"z\": -10, \"length\": 70, \"width\": 8 } ]",
            "[ { \"kind\": \"straight\", \"z\": -10, \"length\": 30 }, { \"kind\": \"straight\", \"y\": -1, \"z\": 21, \"length\": 39 } ]",
            StringComparison.Ordinal);
        var file = LevelLibrary.Parse("split.json", split);
        Assert.Contains("piece 1 starts at z 21, not where piece 0 ends (20)", file.problem, StringComparison.Ordinal);
        // Both faults must be in the one problem text, so checking may not stop at the first.
        Assert.Contains("piece 1 starts at height -1", file.problem, StringComparison.Ordinal);
    }

    [Fact]
    public void A_narrow_part_running_into_the_middle_of_a_hole_is_refused()
    {
        // The narrow part and the hole are both 3 wide and centred, so the whole narrow road leads
        // into the hole and no shared lane remains. The spike moves to z 50, onto the closing
        // straight.
        string blocked = Probe.Replace(
            "[ { \"kind\": \"straight\", \"x\": 0, \"y\": 0, \"z\": -10, \"length\": 70, \"width\": 8 } ]",
            "[ { \"kind\": \"straight\", \"z\": -10, \"length\": 20 }, { \"kind\": \"narrow\", \"z\": 10, \"length\": 20, \"width\": 3 }," +
            " { \"kind\": \"gap\", \"z\": 30, \"length\": 10, \"holeWidth\": 3 }, { \"kind\": \"straight\", \"z\": 40, \"length\": 20 } ]",
            StringComparison.Ordinal).Replace("\"x\": 2, \"z\": 40", "\"x\": 2, \"z\": 50", StringComparison.Ordinal);

        var file = LevelLibrary.Parse("blocked.json", blocked);

        // The full text is compared here, so no second problem may be reported.
        Assert.Equal("pieces 1 and 2 do not meet with a lane of 2.5 or more", file.problem);
    }

    [Fact]
    public void A_bad_file_is_skipped_with_one_error_line_naming_it_and_the_good_ones_still_load()
    {
        var good = LevelLibrary.Parse("level_01.json", Probe);
        var bad = LevelLibrary.Parse("level_02.json", Probe.Replace("\"size\": 1", "\"size\": 12", StringComparison.Ordinal));
        // Logging has to be on and captured before KeepValid runs, since the error is written
        // during that call.
        Log.enabled = true;
        using var log = Log.Capture();

        var levels = LevelLibrary.KeepValid([good, bad]);

        Assert.Equal(["Probe"], levels.Select(l => l.name));
        // Single fails on zero entries as well as on two, so the good file must stay silent and
        // the bad one must take exactly one line for both its name and its reason.
        var line = Assert.Single(log.entries);
        Assert.Equal(LogLevel.Error, line.level);
        Assert.Contains("Level file 'level_02.json' skipped:", line.message, StringComparison.Ordinal);
        Assert.Contains("size index 12", line.message, StringComparison.Ordinal);
    }

    [Fact]
    public void With_no_sound_level_file_a_plain_built_in_level_keeps_the_list_from_being_empty()
    {
        // The text breaks off after the first key, and it is the sole file handed over, so nothing
        // valid is left to play.
        var bad = LevelLibrary.Parse("level_01.json", "{ \"name\": ");
        Log.enabled = true;
        using var log = Log.Capture();

        var templates = LevelTemplates.CreateAll([bad], _ => new GameObject("Food"));

        Assert.Equal("Plain", Assert.Single(templates).name);
        Assert.True(log.Contains(LogLevel.Error, "No level file could be used"));
        // Building the fallback shows that it yields a real object tree and is more than a name in
        // the list.
        Assert.Equal(6, templates[0].Build().transform.childCount);
    }
}
