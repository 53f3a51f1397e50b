/*
 * Runs the built program in child processes and judges it from outside: by exit code, printed
 * text, pictures, logs and the settings store. Most tests call Executable.Run, which returns only
 * after the child has ended, and then read what it left behind. Look measures a screenshot, while
 * Save, SavedPlacement and SavedSize open the store between runs. The exit codes checked are 0 for
 * a normal end, 1 when no window can open, 2 for refused options, settings or data folders, and 4
 * for a fault during the run. Sharing the window collection keeps these tests from running beside
 * others that open windows.
 */
using MergeRoll.Engine.Raylib.Windowing;
using MergeRoll.Engine.Storage;
using MergeRoll.Services.Consent;
using RL = Raylib_cs.Raylib;

namespace MergeRoll.Desktop.Tests;

/// <summary>The executable end to end, each run in its own process (and window).</summary>
[Collection(WindowCollection.Name)]
public sealed unsafe class ExecutableTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so every case gets an empty folder of its
    /// own, and Dispose deletes it afterwards.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("mergeroll-exe-").FullName;

    [WindowFact]
    public void A_screenshot_run_of_the_demonstration_writes_a_450_by_800_picture_with_content_and_exits_0()
    {
        string shot = Path.Combine(folder, "shot.png");
        var (exitCode, output, errors) = Executable.Run(["--demo", "--screenshot", shot, "--frames", "120", "--seed", "7"]);

        Assert.True(exitCode == 0, $"exit {exitCode}: {errors}");
        Assert.Contains("shot.png", output);
        var (size, distinct, _) = Look(shot);
        Assert.Equal((450, 800), size);
        // A blank or single-coloured picture would also have the right size; the colour count
        // shows that something was drawn.
        Assert.True(distinct > 500, $"only {distinct} colours");
    }

    [WindowFact]
    public void A_window_size_past_the_limit_opens_at_the_limit_with_a_warning()
    {
        string shot = Path.Combine(folder, "huge.png");
        var (exitCode, output, errors) = Executable.Run(["--demo", "--size", "16000x16000", "--screenshot", shot, "--frames", "3"]);

        Assert.True(exitCode == 0, $"exit {exitCode}: {errors}");
        Assert.Contains("The window size asked for, 16000 x 16000, is outside 90 x 160 to 4096 x 4096 pixels; the window is 4096 x 4096.", errors);
        // The window is square but the picture keeps the shape of 450 x 800: 4096 x 450 / 800 =
        // 2304 wide.
        Assert.Contains("(2304 x 4096)", output);
    }

    [WindowFact]
    public void The_game_starts_on_its_splash_with_the_consent_form_for_a_new_player()
    {
        string shot = Path.Combine(folder, "game.png");
        var (exitCode, _, errors) = Executable.Run(["--screenshot", shot, "--frames", "120", "--seed", "7"]);

        Assert.True(exitCode == 0, $"exit {exitCode}: {errors}");
        var (size, distinct, largestShare) = Look(shot);
        Assert.Equal((450, 800), size);
        // Two checks work together: enough colours, and no single one over 60 percent of the
        // samples, which a nearly empty screen would fail.
        Assert.True(distinct > 100 && largestShare < 0.6, $"{distinct} colours, the commonest covering {largestShare:P0}");
        KeepPicture(shot, "game_start");
    }

    [WindowFact]
    public void A_one_frame_screenshot_is_the_splash_as_its_first_frame_shows_it()
    {
        string shot = Path.Combine(folder, "first.png");
        var (exitCode, output, errors) = Executable.Run(["--screenshot", shot, "--frames", "1", "--seed", "7"]);

        Assert.True(exitCode == 0, $"exit {exitCode}: {errors}");
        // Confirms that the picture was taken after the first frame and not after the default
        // number of frames.
        Assert.Contains("after 1 frames", output);
        var (size, distinct, largestShare) = Look(shot);
        Assert.Equal((450, 800), size);
        Assert.True(distinct > 100 && largestShare < 0.6, $"{distinct} colours, the commonest covering {largestShare:P0}");
    }

    [WindowFact]
    public void An_autoplay_run_draws_the_game_in_its_screenshot()
    {
        string shot = Path.Combine(folder, "autoplay.png");
        // Six hundred frames drawn in a window can take long on a slow machine, hence twice the
        // usual timeout.
        var (exitCode, _, errors) = Executable.Run(["--autoplay", "--screenshot", shot, "--frames", "600", "--seed", "7"], timeoutSeconds: 120);

        Assert.True(exitCode == 0, $"exit {exitCode}: {errors}");
        var (size, distinct, largestShare) = Look(shot);
        Assert.Equal((450, 800), size);
        Assert.True(distinct > 100 && largestShare < 0.6, $"{distinct} colours, the commonest covering {largestShare:P0}");
        KeepPicture(shot, "autoplay");
    }

    [Fact]
    public void A_headless_autoplay_run_plays_into_the_main_scene_and_keeps_the_consent_in_the_data_folder()
    {
        var (exitCode, output, errors) = Executable.Run(["--headless", "--autoplay", "--frames", "600", "--data-dir", folder, "--seed", "3"]);

        Assert.True(exitCode == 0, $"exit {exitCode}: {errors}");
        Assert.Contains("600 frames", output);
        Assert.Contains("scene MainScene", output);
        // Opened only now, when the child has ended and let go of the store. The stored answer
        // shows that the automatic player got through the consent form and that the answer reached
        // the given folder.
        using var store = SqliteSettingsStore.OpenInDataDirectory(folder);
        Assert.Equal(DesktopUserConsent.ConsentAnswerText, store.GetString(DesktopUserConsent.AnswerKey));
    }

    [Fact]
    public void A_headless_run_needs_no_display()
    {
        // The null values take both display variables out of the child's environment, so the run
        // cannot reach a display even when the tests have one.
        var (exitCode, output, errors) = Executable.Run(["--headless", "--frames", "30"], new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });
        Assert.True(exitCode == 0, $"exit {exitCode}: {errors}");
        Assert.Contains("30 frames", output);
    }

    [Fact]
    public void Without_a_display_a_window_run_fails_with_a_message()
    {
        // A folder of its own: the default one may be held by a game running elsewhere on the machine.
        var (exitCode, _, errors) = Executable.Run(["--frames", "3", "--data-dir", folder], new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });
        Assert.Equal(1, exitCode);
        Assert.Contains("display", errors);
    }

    /// <summary>
    /// A display that refuses at once, and one that answers the executable's check and then refuses its window (as
    /// an X server does while it resets): either way one line says why and the exit code is 1, never a crash.
    /// </summary>
    [WindowTheory]
    [InlineData(0, "does not answer")]
    [InlineData(1, "the window system failed as the window opened (X11: Failed to open display")]
    public void A_display_that_refuses_the_window_ends_the_run_with_one_line_and_exit_code_1(int connectionsLetThrough, string said)
    {
        // With 0 the first connection, the executable's own check, is refused. With 1 that check
        // succeeds and the refusal meets the window as it opens, which takes a different path to a
        // different message.
        using var display = FakeDisplay.Start(connectionsLetThrough);
        var (exitCode, _, errors) = Executable.Run(["--demo", "--frames", "3", "--data-dir", folder], new Dictionary<string, string?>
        {
            ["DISPLAY"] = display.name,
            ["XAUTHORITY"] = display.authorityFile ?? Environment.GetEnvironmentVariable("XAUTHORITY"),
            ["WAYLAND_DISPLAY"] = null,
        });

        Assert.True(exitCode == 1, $"exit {exitCode}: {errors}");
        string[] lines = errors.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // A stack trace or a second message from the window library would add lines, so the count
        // must be exactly one.
        Assert.True(lines.Length == 1, errors);
        Assert.StartsWith("Merge Roll could not start:", lines[0]);
        Assert.Contains(said, lines[0]);
        // Shows that the refusal really took place: with one connection let through, at least a
        // second must have been tried.
        Assert.True(display.connections > connectionsLetThrough, $"{display.connections} connections");
    }

    /// <summary>
    /// Two stages refuse input here. The parser names the option, as with --ads-fill-rate 1.5.
    /// Values it passes on are checked later as settings and are named by their key, so --ads-fail
    /// Sometimes is reported as Ads:ForceLoadFailure.
    /// </summary>
    [Theory]
    [InlineData("--size", "12x5000x3", "--size")]
    [InlineData("--seed", "NaN", "--seed NaN: expected a whole number")]
    [InlineData("--screenshot", "picture.jpg", "--screenshot")]
    [InlineData("--frames", "0", "--frames")]
    [InlineData("--ads-fill-rate", "1.5", "--ads-fill-rate")]
    [InlineData("--show-ad", "banner", "--show-ad")]
    [InlineData("--set", "Ads:FillRate", "--set")]
    [InlineData("--ads-fail", "Sometimes", "Ads:ForceLoadFailure")]
    [InlineData("--set", "Ads:FillRate=2", "Ads:FillRate")]
    [InlineData("--set", "Ads:Speed=2", "Ads:Speed")]
    [InlineData("--set", "Store:Link=http://example.com/merge-roll", "Store:Link")]
    [InlineData("--set", "AdUnits:Banner=ca-app-pub-1/2", "AdUnits:Banner")]
    [InlineData("--remote-config-url", "http://example.com/values.json", "RemoteConfig:Url")]
    public void Bad_options_and_build_settings_are_refused_with_a_message_naming_them_and_exit_code_2(string option, string value, string named)
    {
        // --headless comes last so that no row needs a display, and so that it is never taken for
        // the tested option's value.
        var (exitCode, _, errors) = Executable.Run([option, value, "--headless"]);
        Assert.Equal(2, exitCode);
        Assert.Contains(named, errors);
        // Lines of a .NET stack trace begin this way; a refusal must be a plain message without
        // one.
        Assert.DoesNotContain("   at ", errors);
    }

    [Fact]
    public void Bad_build_settings_stop_a_window_run_before_it_opens_its_window()
    {
        // This local folder hides the field of the same name, and the finally block below deletes
        // it.
        string folder = Directory.CreateTempSubdirectory("mergeroll-settings-").FullName;
        try
        {
            // Without a display the window would fail with exit code 1: code 2 says the settings were refused first.
            var (exitCode, _, errors) = Executable.Run(["--set", "Ads:FillRate=2", "--data-dir", folder, "--frames", "3"],
                new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });
            Assert.Equal(2, exitCode);
            Assert.Contains("Ads:FillRate", errors);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Help_lists_the_options()
    {
        var (exitCode, output, _) = Executable.Run(["--help"]);
        Assert.Equal(0, exitCode);
        foreach (var option in new[] { "--data-dir", "--verbose", "--size", "--fullscreen", "--headless", "--frames", "--screenshot", "--seed", "--font", "--no-pause-on-blur",
            "--demo", "--autoplay", "--show-ad", "--ads-fill-rate", "--ads-fail", "--consent-required", "--remote-config-url", "--set", "--record", "--replay" })
            Assert.Contains(option, output);
    }

    [WindowFact]
    public void Without_a_sound_device_the_game_runs_silently_and_says_so_once()
    {
        // Both ways to a sound device are closed: the ALSA file makes card 97 the default, and
        // PULSE_SERVER names a socket that does not exist.
        string config = Path.Combine(folder, "no-sound.conf");
        File.WriteAllText(config, "pcm.!default { type hw card 97 }\nctl.!default { type hw card 97 }\n");
        string shot = Path.Combine(folder, "silent.png");
        var (exitCode, _, errors) = Executable.Run(["--demo", "--screenshot", shot, "--frames", "20"], new Dictionary<string, string?> { ["ALSA_CONFIG_PATH"] = config, ["PULSE_SERVER"] = "unix:/nonexistent" });

        Assert.True(exitCode == 0, $"exit {exitCode}: {errors}");
        var warnings = errors.Split('\n').Where(line => line.StartsWith("[Warning]", StringComparison.Ordinal)).ToArray();
        // Exactly one warning: none would leave the player guessing, and more would mean that each
        // failed sound is reported again.
        Assert.True(warnings.Length == 1, "warnings: " + string.Join(" | ", warnings));
        Assert.Contains("sound", warnings[0]);
        Assert.True(File.Exists(shot));
    }

    [WindowFact]
    public void A_damaged_font_file_is_reported_once_and_the_game_draws_with_the_next_font()
    {
        string font = Path.Combine(folder, "damaged.ttf");
        var noise = new byte[64 * 1024];
        // A fixed seed writes the same bytes each time, so a failure here can be repeated.
        new Random(11).NextBytes(noise);
        File.WriteAllBytes(font, noise);
        string shot = Path.Combine(folder, "damaged-font.png");
        var (exitCode, _, errors) = Executable.Run(["--demo", "--font", font, "--screenshot", shot, "--frames", "10"]);

        Assert.True(exitCode == 0, $"exit {exitCode}: {errors}");
        var warnings = errors.Split('\n').Where(line => line.StartsWith("[Warning]", StringComparison.Ordinal)).ToArray();
        Assert.True(warnings.Length == 1, "warnings: " + string.Join(" | ", warnings));
        // Together with the count above, this shows that the only warning is about the given font
        // and that falling back to another one adds none.
        Assert.Contains("damaged.ttf", warnings[0]);
        Assert.True(File.Exists(shot));
    }

    [WindowFact]
    public void The_window_size_is_kept_in_the_data_folder_and_restored_next_time()
    {
        // The first run writes the size. The second passes no --size, so 500 x 700 can still be in
        // the store afterwards only if that run did not replace it with a default.
        var first = Executable.Run(["--demo", "--data-dir", folder, "--size", "500x700", "--frames", "5", "--no-pause-on-blur"]);
        Assert.True(first.exitCode == 0, first.errors);
        Assert.Equal((500, 700), SavedSize());

        var second = Executable.Run(["--demo", "--data-dir", folder, "--frames", "5", "--no-pause-on-blur"]);
        Assert.True(second.exitCode == 0, second.errors);
        Assert.Equal((500, 700), SavedSize());
    }

    [WindowTheory]
    [InlineData("--headless")]
    [InlineData("--demo")]
    public void A_fault_in_a_run_writes_a_crash_report_beside_the_log_and_tells_the_player_where(string run)
    {
        string state = Path.Combine(folder, "state");
        // The fault is due at 5, well before the 30 frames run out, so the run cannot end normally
        // first. XDG_STATE_HOME replaces the shared folder that Executable.Start sets, which
        // leaves the log folder with this run's files only.
        var (exitCode, _, errors) = Executable.Run([run, "--data-dir", Path.Combine(folder, "data"), "--frames", "30", "--crash-after", "5", "--no-pause-on-blur"], new Dictionary<string, string?> { ["XDG_STATE_HOME"] = state });

        Assert.Equal(4, exitCode);
        string logs = Path.Combine(state, "merge-roll");
        // Assert.Single also fails on a second report, so one fault must write one file. The path
        // it returns is then looked for in the message to the player.
        string report = Assert.Single(Directory.GetFiles(logs, "crash-*.txt"));
        Assert.Contains($"A report is in {report};", errors);
        string text = File.ReadAllText(report);
        Assert.StartsWith("Merge Roll 1.0.0", text);
        Assert.Contains("ForcedFaultException: A fault forced by --crash-after", text);
        // The type and method names come from the stack trace, so renaming ForcedCrash or its
        // Update method changes what this line must expect.
        Assert.Contains("at MergeRoll.Debugging.ForcedCrash.Update()", text);
        Assert.Contains("The log's last lines:", text);
        Assert.Contains("[Info] Random seed", text);
        var log = File.ReadAllText(Path.Combine(logs, "merge-roll.log"));
        Assert.Contains("[Error] Merge Roll stopped on an unexpected error: ForcedFaultException", log);
        // The closing line must be there after a fault too, which shows that the log is finished
        // in order even when the run is not.
        Assert.Contains("Merge Roll ended", log);
    }

    [WindowFact]
    public void A_frame_rate_given_once_is_kept_for_the_next_runs()
    {
        RunDemo(folder, "--frame-rate", "30");
        // No --frame-rate this time, so the 30 can come only from the store in the same folder.
        // --verbose is needed for the line checked below.
        var (exitCode, _, errors) = Executable.Run(["--demo", "--data-dir", folder, "--frames", "5", "--no-pause-on-blur", "--verbose"]);
        Assert.True(exitCode == 0, $"exit {exitCode}: {errors}");
        Assert.Contains("Frames: 30 (", errors);
    }

    [WindowFact]
    public void A_saved_placement_comes_back_and_one_off_every_monitor_opens_where_a_new_window_of_its_size_would()
    {
        // Written straight to the store, so the run finds it as if an earlier window had left it
        // there.
        Save(folder, new WindowPlacement(500, 700, 30, 40));
        RunDemo(folder);
        Assert.Equal(new WindowPlacement(500, 700, 30, 40), SavedPlacement(folder));

        Save(folder, new WindowPlacement(500, 700, 5000, 5000));
        RunDemo(folder);
        // Where a new window opens depends on the machine's monitors, so the expected place is not
        // written down but taken from a second run with an empty store and the same size.
        string fresh = Directory.CreateDirectory(Path.Combine(folder, "fresh")).FullName;
        RunDemo(fresh, "--size", "500x700");
        Assert.Equal(SavedPlacement(fresh), SavedPlacement(folder));
    }

    public static TheoryData<string> UnusableDataFolders => new() { "", "   ", "/dev/null", "/proc", "a-file", "a-file/below" };

    [Theory]
    [MemberData(nameof(UnusableDataFolders))]
    public void A_data_folder_that_cannot_hold_the_data_stops_the_start_with_exit_code_2(string dataFolder)
    {
        File.WriteAllText(Path.Combine(folder, "a-file"), "kept");
        // Only the names starting with a-file are placed inside the test's folder; the others are
        // passed exactly as listed. a-file/below asks for a folder beneath a plain file, which
        // cannot be created.
        string named = dataFolder.StartsWith("a-file", StringComparison.Ordinal) ? Path.Combine(folder, dataFolder) : dataFolder;
        var (exitCode, output, errors) = Executable.Run(["--headless", "--data-dir", named, "--frames", "3"]);
        Assert.True(exitCode == 2, $"exit {exitCode}: {output} {errors}");
        Assert.Contains($"Merge Roll cannot keep its data in the folder \"{named}\": ", errors);
        // The refused start must leave a file standing in the folder's place as it was.
        Assert.Equal("kept", File.ReadAllText(Path.Combine(folder, "a-file")));
    }

    [WindowFact]
    public void A_window_run_whose_default_store_cannot_open_plays_on_and_says_nothing_is_kept()
    {
        // The platform's data folder is a file here: the player still plays, told that nothing is kept.
        File.WriteAllText(Path.Combine(folder, "merge-roll"), "");
        // No --data-dir is given, and that makes the difference: a folder the player named must
        // work or the start is refused, while a failing default folder only costs the saved data
        // and the run still ends with 0.
        var (exitCode, _, errors) = Executable.Run(["--demo", "--frames", "3"], new Dictionary<string, string?> { ["XDG_DATA_HOME"] = folder });
        Assert.True(exitCode == 0, $"exit {exitCode}: {errors}");
        Assert.Contains("nothing is kept for the next run", errors);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private static void RunDemo(string dataFolder, params string[] more)
    {
        // Extra options go last. The exit code is checked here, so callers may go on to read the
        // store knowing that the run ended normally.
        var (exitCode, _, errors) = Executable.Run(["--demo", "--data-dir", dataFolder, "--frames", "5", "--no-pause-on-blur", .. more]);
        Assert.True(exitCode == 0, $"exit {exitCode}: {errors}");
    }

    private static void Save(string dataFolder, WindowPlacement placement)
    {
        // The store is closed on return, before the caller starts a run that opens the same
        // folder.
        using var store = SqliteSettingsStore.OpenInDataDirectory(dataFolder);
        placement.Save(store);
    }

    private static WindowPlacement? SavedPlacement(string dataFolder)
    {
        // Opened afresh on each call, so the result is what the finished run wrote and not
        // something kept from before.
        using var store = SqliteSettingsStore.OpenInDataDirectory(dataFolder);
        return WindowPlacement.Load(store);
    }

    /// <summary>The picture's size, how many colours it has (every 7th pixel) and the share of the commonest one.</summary>
    private static ((int, int) size, int distinct, double largestShare) Look(string path)
    {
        var image = RL.LoadImage(path);
        try
        {
            // The colours are an unmanaged copy that raylib must free itself; the counts are taken
            // from it before it is released, and the image is released in the finally block even
            // if counting fails.
            var colours = RL.LoadImageColors(image);
            var counts = new Dictionary<int, int>();
            int sampled = 0;
            // For 450 x 800 this visits 51,429 of the 360,000 pixels. The colour count is
            // therefore a lower bound, and the share is relative to the samples.
            for (int i = 0; i < image.Width * image.Height; i += 7, sampled++)
            {
                // Packs the three channels into one number and leaves alpha out: (1, 2, 3) becomes
                // 66051.
                int key = colours[i].R << 16 | colours[i].G << 8 | colours[i].B;
                counts[key] = counts.GetValueOrDefault(key) + 1;
            }
            RL.UnloadImageColors(colours);
            // A picture without pixels leaves the counts empty, and Max then throws, so an
            // unreadable file fails the test.
            return ((image.Width, image.Height), counts.Count, counts.Values.Max() / (double)sampled);
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }

    private static void KeepPicture(string path, string name)
    {
        // Copied out because Dispose deletes the test's folder; a picture of the same name from an
        // earlier run is replaced.
        Directory.CreateDirectory(WindowFixture.screenshotFolder);
        File.Copy(path, Path.Combine(WindowFixture.screenshotFolder, $"Executable_{name}.png"), overwrite: true);
    }

    private (int, int) SavedSize()
    {
        using var store = SqliteSettingsStore.OpenInDataDirectory(folder);
        return (store.GetInt(WindowPlacement.WidthKey), store.GetInt(WindowPlacement.HeightKey));
    }
}
