/*
 * Checks the window calculations that run without a window. GameArea fits the 9 by 16 picture into
 * a frame and maps points into it, and WindowPlacement saves, loads, clamps and chooses size and
 * position. FocusPause stops and restores the game's time. Placements go through an in-memory
 * settings store and monitors are plain rectangles, so no display is involved.
 */
using System.Numerics;
using MergeRoll.Engine.Core;
using MergeRoll.Engine.Diagnostics;
using MergeRoll.Engine.Raylib.Windowing;
using MergeRoll.Engine.Storage;

namespace MergeRoll.Desktop.Tests;

/// <summary>Window logic that needs no window: the letterbox, the saved placement, the pause in the background.</summary>
public sealed class LayoutTests
{
    /// <summary>
    /// For 800 x 450 the height limits: 450 * 9 / 16 = 253.125 gives width 253, and (800 - 253) / 2
    /// = 273.5 gives x 273. For 450 x 1000 the width limits, leaving bars of 100 above and below.
    /// An empty frame still yields a 1 x 1 area, never a zero size.
    /// </summary>
    [Theory]
    [InlineData(450, 800, 0, 0, 450, 800)]
    [InlineData(1080, 1920, 0, 0, 1080, 1920)]
    [InlineData(800, 450, 273, 0, 253, 450)]
    [InlineData(1000, 1000, 219, 0, 562, 1000)]
    [InlineData(450, 1000, 0, 100, 450, 800)]
    [InlineData(0, 0, 0, 0, 1, 1)]
    public void The_game_area_is_the_largest_centred_9_by_16_rectangle(int frameWidth, int frameHeight, int x, int y, int width, int height)
    {
        Assert.Equal(new GameArea(x, y, width, height), GameArea.Fit(frameWidth, frameHeight));
    }

    [Fact]
    public void Window_pixels_map_into_game_area_pixels()
    {
        var area = GameArea.Fit(800, 450);
        // The area starts at x 273, so 303 becomes 30. Below, 100 becomes -173, outside, and 400
        // becomes 127, inside the width of 253.
        Assert.Equal(new Vector2(30f, 40f), area.FromFramebuffer(new Vector2(303f, 40f)));
        Assert.False(area.Contains(area.FromFramebuffer(new Vector2(100f, 40f))));
        Assert.True(area.Contains(area.FromFramebuffer(new Vector2(400f, 40f))));
    }

    [Fact]
    public void A_saved_placement_comes_back_and_an_unknown_position_is_removed()
    {
        using var store = new InMemorySettingsStore();
        new WindowPlacement(500, 700, 30, 40).Save(store);
        Assert.Equal(new WindowPlacement(500, 700, 30, 40), WindowPlacement.Load(store));
        // Saving without a position has to clear the stored one; otherwise the new size would load
        // together with the old 30, 40.
        new WindowPlacement(520, 720).Save(store);
        Assert.Equal(new WindowPlacement(520, 720), WindowPlacement.Load(store));
    }

    [Theory]
    [InlineData(0, 800)]
    [InlineData(-450, 800)]
    [InlineData(89, 800)]
    public void A_damaged_saved_size_is_ignored(int width, int height)
    {
        using var store = new InMemorySettingsStore();
        store.SetInt(WindowPlacement.WidthKey, width);
        store.SetInt(WindowPlacement.HeightKey, height);
        // A side below the minimum, even 89 against 90, drops the saved placement as a whole, so
        // Choose falls back to the default size.
        Assert.Null(WindowPlacement.Load(store));
        Assert.Equal(new WindowPlacement(450, 800), WindowPlacement.Choose(null, null, (450, 800), []));
    }

    // A size asked for or saved, and the window's: each side within 90 x 160 to 4096 x 4096, with a warning when brought.
    [Theory]
    [InlineData(450, 800, 450, 800)]
    [InlineData(90, 160, 90, 160)]
    [InlineData(4096, 4096, 4096, 4096)]
    [InlineData(16000, 16000, 4096, 4096)]
    [InlineData(450, 100000, 450, 4096)]
    [InlineData(10, 20, 90, 160)]
    [InlineData(0, 5000, 90, 4096)]
    public void A_window_size_is_brought_within_the_limits_with_a_warning_naming_both_sizes(int width, int height, int usedWidth, int usedHeight)
    {
        using var store = new InMemorySettingsStore();
        new WindowPlacement(width, height).Save(store);
        using var log = Log.Capture();

        var asked = WindowPlacement.Clamp((width, height), "asked for");
        var saved = WindowPlacement.Load(store);

        Assert.Equal((usedWidth, usedHeight), asked);
        // Load raises no undersized value to the minimum, unlike Clamp, so only sizes at or above
        // both minimums are compared here; oversized ones are cut to 4096 on both routes.
        if (width >= WindowPlacement.MinimumWidth && height >= WindowPlacement.MinimumHeight) Assert.Equal(new WindowPlacement(usedWidth, usedHeight), saved);
        bool brought = (width, height) != (usedWidth, usedHeight);
        // The phrase passed to Clamp appears in the message, so this matches the warning from that
        // call and not one from Load. A size already within the limits must not log it.
        Assert.Equal(brought, log.Contains(LogLevel.Warning, $"The window size asked for, {width} x {height}, is outside 90 x 160 to 4096 x 4096 pixels; the window is {usedWidth} x {usedHeight}."));
    }

    [Theory]
    [InlineData(100, 100, 1, true)]
    [InlineData(1900, 1000, 1, true)]
    [InlineData(-480, 10, 1, true)]
    [InlineData(2500, 100, 1, false)]
    [InlineData(2500, 100, 2, true)]
    [InlineData(100, -600, 2, false)]
    [InlineData(-5000, -5000, 2, false)]
    public void A_saved_position_is_used_only_when_the_window_top_lands_on_a_monitor(int x, int y, int monitorCount, bool kept)
    {
        // The second monitor adjoins the first on the right and covers x 1920 to 3200, so x 2500
        // counts only when both are present. At x -480 a 500-wide window still shows 20 pixels,
        // which is enough. At y -600 its lower 100 pixels would be visible, but its top is not, so
        // the position is dropped.
        MonitorArea[] monitors = [new(0, 0, 1920, 1080), new(1920, 0, 1280, 1024)];
        monitors = monitors[..monitorCount];
        var chosen = WindowPlacement.Choose(new WindowPlacement(500, 700, x, y), null, (450, 800), monitors);
        Assert.Equal((500, 700), (chosen.width, chosen.height));
        // Only the position is given up; the saved size was kept in either case.
        Assert.Equal(kept, chosen.x is not null);
    }

    [Fact]
    public void A_requested_size_wins_over_the_saved_one_and_keeps_the_saved_position()
    {
        MonitorArea[] monitors = [new(0, 0, 1920, 1080)];
        var chosen = WindowPlacement.Choose(new WindowPlacement(500, 700, 50, 60), (360, 640), (450, 800), monitors);
        Assert.Equal(new WindowPlacement(360, 640, 50, 60), chosen);
    }

    [Fact]
    public void The_background_pause_stops_time_once_and_gives_back_the_scale_it_found()
    {
        var time = new Time { timeScale = 0.5f };
        var pause = new FocusPause();
        // Update returns 1 when it pauses, -1 when it resumes and 0 when nothing changes. The
        // second unfocused call must not record the stopped scale of 0 as the one to restore, or
        // time would stay at 0 afterwards.
        Assert.Equal(0, pause.Update(true, time));
        Assert.Equal(1, pause.Update(false, time));
        Assert.Equal(0f, time.timeScale);
        Assert.Equal(0, pause.Update(false, time));
        Assert.True(pause.isPaused);
        Assert.Equal(-1, pause.Update(true, time));
        Assert.Equal(0.5f, time.timeScale);
        Assert.False(pause.isPaused);
    }

    [Fact]
    public void A_time_scale_the_game_sets_during_the_pause_is_left_alone()
    {
        var time = new Time();
        var pause = new FocusPause();
        pause.Update(false, time);
        // A scale set while paused replaces the pause's zero, so regaining focus must keep 2 and
        // not put back the earlier scale.
        time.timeScale = 2f;
        pause.Update(true, time);
        Assert.Equal(2f, time.timeScale);
    }
}
