/*
 * Checks how FramePacer turns a frame rate cap into the moments frames may end, and how caps are
 * read and stored. No test waits in real time: each keeps its own tick count, passes it to
 * FrameEnded and takes the returned tick as the moment to wait for. Play runs that loop for many
 * frames and Rate averages the ends it collected. A pacer remembers earlier frames, so calls must
 * follow the order in which the frames would have ended.
 */
using MergeRoll.Engine.Raylib.Pacing;
using MergeRoll.Engine.Storage;

namespace MergeRoll.Desktop.Tests.Pacing;

public sealed class FramePacerTests
{
    /// <summary>
    /// Ticks per second handed to each pacer, so one tick is a microsecond and Second / 60
    /// truncates to 16,666.
    /// </summary>
    private const long Second = 1_000_000;

    /// <summary>Frames whose work takes <paramref name="workSeconds"/>, each waiting as the pacer says; the moments they end.</summary>
    private static List<long> Play(FramePacer pacer, int frames, double workSeconds, bool inBackground = false, long start = 0)
    {
        var ends = new List<long>();
        long now = start;
        for (int i = 0; i < frames; i++)
        {
            // The cast drops part ticks: work of 1/190 s counts as 5,263.
            now += (long)(workSeconds * Second);
            // A late frame gets a moment already past; Math.Max then keeps the clock from running
            // backwards.
            now = Math.Max(now, pacer.FrameEnded(now, inBackground));
            ends.Add(now);
        }
        return ends;
    }

    /// <summary>
    /// Counts the intervals between ends, not the ends: 600 ends from index 100 give 499 intervals.
    /// At least one end must follow the starting index.
    /// </summary>
    private static double Rate(List<long> ends, int from) => (ends.Count - 1 - from) * (double)Second / (ends[^1] - ends[from]);

    [Theory]
    [InlineData(FrameRateCap.Display, 60.0, true, 60.0)]
    [InlineData(FrameRateCap.Display, 144.0, true, 144.0)]
    [InlineData(FrameRateCap.Display, 0.0, true, 60.0)]
    [InlineData(FrameRateCap.Sixty, 60.0, true, 60.0)]
    [InlineData(FrameRateCap.Sixty, 144.0, false, 60.0)]
    [InlineData(FrameRateCap.Thirty, 60.0, false, 30.0)]
    [InlineData(FrameRateCap.Unlimited, 60.0, false, 0.0)]
    public void Each_cap_aims_at_its_rate_and_asks_for_vsync_only_at_the_displays(FrameRateCap cap, double display, bool vsync, double target)
    {
        var pacer = new FramePacer(cap, display, Second);
        Assert.Equal(vsync, pacer.usesVsync);
        // A display rate of 0 gives a target of 60, while a target of 0 means no limit, so
        // Unlimited neither uses vsync nor times frames.
        Assert.Equal(target, pacer.targetRate, 3);
        Assert.Equal(!vsync && target > 0, pacer.timesFrames);
    }

    [Fact]
    public void Where_vsync_holds_frames_are_never_held_back()
    {
        var pacer = new FramePacer(FrameRateCap.Display, 60, Second);
        long now = 0;
        for (int i = 0; i < 300; i++)
        {
            now += Second / 60;
            Assert.Equal(now, pacer.FrameEnded(now, inBackground: false));
        }
        Assert.False(pacer.timesFrames);
        // Frames of 16,666 ticks measure as about 60.002 a second, which rounds to 60 at no
        // decimals.
        Assert.Equal(60, pacer.measuredVsyncRate!.Value, 0);
    }

    [Fact]
    public void Where_vsync_does_not_hold_the_frames_are_timed_to_the_displays_rate()
    {
        var pacer = new FramePacer(FrameRateCap.Display, 60, Second);
        // Frames ending after 1/190 s on a 60 Hz display show that vsync is not holding them.
        var ends = Play(pacer, 600, 1.0 / 190);
        Assert.True(pacer.timesFrames);
        Assert.InRange(pacer.measuredVsyncRate!.Value, 180, 200);
        // The first 100 ends are left out, so frames that ran free while the pacer was still
        // measuring do not raise the average.
        Assert.Equal(60, Rate(ends, 100), 1);
        // Evenly: every frame is one sixtieth long.
        for (int i = 101; i < ends.Count; i++) Assert.InRange(ends[i] - ends[i - 1], Second / 60 - 1, Second / 60 + 1);
    }

    [Fact]
    public void A_late_frame_is_made_up_by_the_next_ones_and_a_long_stall_starts_the_count_again()
    {
        var pacer = new FramePacer(FrameRateCap.Thirty, 60, Second);
        long now = 0;
        long first = pacer.FrameEnded(now, false);
        // Half a frame late: the next deadline stays on the grid, so the average holds.
        now = first + Second / 30 + Second / 60;
        // The frame ends at first + 49,999 but its deadline was first + 33,333. The pacer returns
        // that past moment, so there is no wait.
        Assert.Equal(first + Second / 30, pacer.FrameEnded(now, false));
        // Asked again at the same tick, it gives first + 66,666, still ahead of the clock, so half
        // the lateness is already made up.
        Assert.Equal(first + 2 * Second / 30, pacer.FrameEnded(now, false));
        // A second's stall: no rush of frames after it.
        now += Second;
        // Had the old grid been kept, some thirty past deadlines would follow; returning the
        // present moment starts a new grid there.
        Assert.Equal(now, pacer.FrameEnded(now, false));
        Assert.Equal(now + Second / 30, pacer.FrameEnded(now, false));
    }

    [Theory]
    [InlineData(FrameRateCap.Display)]
    [InlineData(FrameRateCap.Unlimited)]
    public void In_the_background_a_few_frames_a_second_are_drawn_whatever_the_cap(FrameRateCap cap)
    {
        var pacer = new FramePacer(cap, 60, Second);
        Play(pacer, 100, 1.0 / 500);
        var background = Play(pacer, 40, 1.0 / 500, inBackground: true, start: Second);
        Assert.Equal(FramePacer.BackgroundRate, Rate(background, 0), 1);
        // Back in the foreground, the next frame comes within one of the cap's.
        long back = background[^1] + 1000;
        // The long background wait must not carry over, and the moment given may not lie in the
        // past either.
        Assert.InRange(pacer.FrameEnded(back, inBackground: false) - back, 0, Second / 60);
    }

    [Theory]
    [InlineData("30", FrameRateCap.Thirty)]
    [InlineData("60", FrameRateCap.Sixty)]
    [InlineData(" Display ", FrameRateCap.Display)]
    [InlineData("UNLIMITED", FrameRateCap.Unlimited)]
    public void Caps_are_read_from_their_words_and_kept_in_the_store(string text, FrameRateCap cap)
    {
        Assert.True(FrameRateCaps.TryParse(text, out var read));
        Assert.Equal(cap, read);
        var store = new InMemorySettingsStore();
        FrameRateCaps.Save(store, cap);
        Assert.Equal(cap, FrameRateCaps.Load(store));
    }

    [Theory]
    [InlineData("")]
    [InlineData("120")]
    [InlineData("fast")]
    public void A_stored_value_that_is_no_cap_gives_the_displays_rate(string stored)
    {
        Assert.False(FrameRateCaps.TryParse(stored, out _));
        var store = new InMemorySettingsStore();
        // Writes the text straight under the key, without Save, so that Load meets a value no cap
        // stands for.
        store.SetString(FrameRateCaps.SettingKey, stored);
        Assert.Equal(FrameRateCap.Display, FrameRateCaps.Load(store));
    }
}
