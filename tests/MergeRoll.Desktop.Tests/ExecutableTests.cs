using MergeRoll.Engine.Raylib.Windowing;
using MergeRoll.Engine.Storage;
using RL = Raylib_cs.Raylib;

namespace MergeRoll.Desktop.Tests;

/// <summary>The executable end to end, each run in its own process (and window).</summary>
[Collection(WindowCollection.name)]
public sealed unsafe class ExecutableTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("mergeroll-exe-").FullName;

    [WindowFact]
    public void A_screenshot_run_writes_a_450_by_800_picture_with_content_and_exits_0()
    {
        string shot = Path.Combine(folder, "shot.png");
        var (exitCode, output, errors) = Executable.Run(["--screenshot", shot, "--frames", "120", "--seed", "7"]);

        Assert.True(exitCode == 0, $"exit {exitCode}: {errors}");
        Assert.Contains("shot.png", output);
        var image = RL.LoadImage(shot);
        try
        {
            Assert.Equal((450, 800), (image.Width, image.Height));
            var colours = RL.LoadImageColors(image);
            var distinct = new HashSet<int>();
            for (int i = 0; i < image.Width * image.Height; i += 7) distinct.Add(colours[i].R << 16 | colours[i].G << 8 | colours[i].B);
            RL.UnloadImageColors(colours);
            Assert.True(distinct.Count > 500, $"only {distinct.Count} colours");
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }

    [Fact]
    public void A_headless_run_needs_no_display()
    {
        var (exitCode, output, errors) = Executable.Run(["--headless", "--frames", "30"], new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });
        Assert.True(exitCode == 0, $"exit {exitCode}: {errors}");
        Assert.Contains("30 frames", output);
    }

    [Theory]
    [InlineData(null)]
    [InlineData(":97")]
    public void Without_a_display_a_window_run_fails_with_a_message(string? display)
    {
        var (exitCode, _, errors) = Executable.Run(["--frames", "3"], new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null });
        Assert.Equal(1, exitCode);
        Assert.Contains("display", errors);
    }

    [Theory]
    [InlineData("--size", "12x5000")]
    [InlineData("--screenshot", "picture.jpg")]
    [InlineData("--frames", "0")]
    public void Bad_options_are_refused_with_a_message_and_a_failing_exit_code(string option, string value)
    {
        var (exitCode, _, errors) = Executable.Run([option, value, "--headless"]);
        Assert.NotEqual(0, exitCode);
        Assert.Contains(option, errors);
    }

    [Fact]
    public void Help_lists_the_options()
    {
        var (exitCode, output, _) = Executable.Run(["--help"]);
        Assert.Equal(0, exitCode);
        foreach (var option in new[] { "--data-dir", "--verbose", "--size", "--fullscreen", "--headless", "--frames", "--screenshot", "--seed", "--font", "--no-pause-on-blur" })
            Assert.Contains(option, output);
    }

    [WindowFact]
    public void Without_a_sound_device_the_game_runs_silently_and_says_so_once()
    {
        string config = Path.Combine(folder, "no-sound.conf");
        File.WriteAllText(config, "pcm.!default { type hw card 97 }\nctl.!default { type hw card 97 }\n");
        string shot = Path.Combine(folder, "silent.png");
        var (exitCode, _, errors) = Executable.Run(["--screenshot", shot, "--frames", "20"], new Dictionary<string, string?> { ["ALSA_CONFIG_PATH"] = config, ["PULSE_SERVER"] = "unix:/nonexistent" });

        Assert.True(exitCode == 0, $"exit {exitCode}: {errors}");
        var warnings = errors.Split('\n').Where(line => line.StartsWith("[Warning]", StringComparison.Ordinal)).ToArray();
        Assert.True(warnings.Length == 1, "warnings: " + string.Join(" | ", warnings));
        Assert.Contains("sound", warnings[0]);
        Assert.True(File.Exists(shot));
    }

    [WindowFact]
    public void The_window_size_is_kept_in_the_data_folder_and_restored_next_time()
    {
        var first = Executable.Run(["--data-dir", folder, "--size", "500x700", "--frames", "5", "--no-pause-on-blur"]);
        Assert.True(first.exitCode == 0, first.errors);
        Assert.Equal((500, 700), SavedSize());

        var second = Executable.Run(["--data-dir", folder, "--frames", "5", "--no-pause-on-blur"]);
        Assert.True(second.exitCode == 0, second.errors);
        Assert.Equal((500, 700), SavedSize());
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private (int, int) SavedSize()
    {
        using var store = SqliteSettingsStore.OpenInDataDirectory(folder);
        return (store.GetInt(WindowPlacement.widthKey), store.GetInt(WindowPlacement.heightKey));
    }
}
