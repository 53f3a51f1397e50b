/*
 * Checks what a full-screen load delivers, on which thread and after what delay, and how start-up
 * reports back. The outcome tests use the AdsHarness load helpers, which run the dispatcher until
 * the completion arrives. The thread and delay tests call Ads directly, because they must look at
 * the queue before anything drains it. With main-thread events on, a completion waits in the
 * dispatcher, so PendingCount shows that it was posted.
 */
using MergeRoll.Services.Ads;
using MergeRoll.Services.Tests.Support;
using Microsoft.Extensions.Time.Testing;

namespace MergeRoll.Services.Tests.Ads;

public sealed class AdLoadTests
{
    /// <summary>
    /// Has far fewer digits than the harness's unit ids, and loads with it must end in
    /// InvalidRequest.
    /// </summary>
    private const string MalformedUnit = "ca-app-pub-123/456";

    /// <summary>
    /// Fill rate 1.0 fills and 0.0 gives NoFill; a forced failure hits only the formats in its
    /// flags, so forcing Interstitial leaves Rewarded alone. The last row combines a bad id, a
    /// forced failure and no fill, and expects InvalidRequest: the id check wins.
    /// </summary>
    [Theory]
    [InlineData(AdFormats.Interstitial, 1.0, AdFormats.None, true, null)]
    [InlineData(AdFormats.Rewarded, 1.0, AdFormats.None, true, null)]
    [InlineData(AdFormats.Interstitial, 0.0, AdFormats.None, true, LoadAdErrorCode.NoFill)]
    [InlineData(AdFormats.Rewarded, 0.0, AdFormats.None, true, LoadAdErrorCode.NoFill)]
    [InlineData(AdFormats.Interstitial, 1.0, AdFormats.Interstitial, true, LoadAdErrorCode.InternalError)]
    [InlineData(AdFormats.Rewarded, 1.0, AdFormats.All, true, LoadAdErrorCode.InternalError)]
    [InlineData(AdFormats.Rewarded, 1.0, AdFormats.Interstitial, true, null)]
    [InlineData(AdFormats.Interstitial, 1.0, AdFormats.None, false, LoadAdErrorCode.InvalidRequest)]
    [InlineData(AdFormats.Rewarded, 0.0, AdFormats.Rewarded, false, LoadAdErrorCode.InvalidRequest)]
    public void Full_screen_loads_follow_the_unit_id_the_forced_failures_and_the_fill_rate(
        AdFormats format, double fillRate, AdFormats forced, bool wellFormedUnit, int? expectedError)
    {
        var kit = new AdsHarness(new AdsSimulationOptions { LoadDelay = TimeSpan.FromMilliseconds(10), FillRate = fillRate, ForceLoadFailure = forced });
        string unit = wellFormedUnit ? (format == AdFormats.Rewarded ? AdsHarness.RewardedUnit : AdsHarness.InterstitialUnit) : MalformedUnit;

        // The cast gives both branches one tuple type, so the checks below serve either format.
        var (ad, error) = format == AdFormats.Rewarded
            ? ((IFullScreenAd?, LoadAdError?))kit.LoadRewarded(unit)
            : kit.LoadInterstitial(unit);

        if (expectedError is null)
        {
            Assert.Null(error);
            Assert.True(ad!.CanShowAd());
            Assert.Equal(unit, ad.GetResponseInfo().AdUnitId);
        }
        else
        {
            Assert.Null(ad);
            Assert.Equal(expectedError, error!.Code);
            // A failed load also reports the unit it was asked for, even a malformed one.
            Assert.Equal(unit, error.ResponseInfo.AdUnitId);
        }
    }

    [Fact]
    public void A_partial_fill_rate_repeats_with_its_seed()
    {
        // Builds a new kit per call, so the draws restart from the seed; 40 loads in turn give 40
        // filled-or-not results.
        bool[] Draws(int seed)
        {
            var kit = new AdsHarness(new AdsSimulationOptions { LoadDelay = TimeSpan.Zero, FillRate = 0.5, Seed = seed });
            return [.. Enumerable.Range(0, 40).Select(_ => kit.LoadInterstitial().Ad is not null)];
        }

        var first = Draws(7);

        Assert.Equal(first, Draws(7));
        Assert.NotEqual(first, Draws(8));
        // Rules out a constant result, which would pass the repeat check without any draw being
        // made.
        Assert.Contains(true, first);
        Assert.Contains(false, first);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Load_completions_arrive_on_the_sdk_thread_unless_main_thread_events_are_asked_for(bool mainThreadEvents)
    {
        var kit = new AdsHarness(eventsOnMainThread: mainThreadEvents);
        int testThread = Environment.CurrentManagedThreadId;
        // Zero stands for "not called yet", which works because managed thread ids start at 1.
        int callbackThread = 0;

        kit.Ads.LoadInterstitialAd(AdsHarness.InterstitialUnit, new AdRequest(), (_, _) => Volatile.Write(ref callbackThread, Environment.CurrentManagedThreadId));

        if (mainThreadEvents)
        {
            // WaitFor gets no dispatcher, so the completion stays queued and the callback must not
            // have run yet. RunPending then runs it on the test's own thread.
            MainLoop.WaitFor(() => kit.Dispatcher.PendingCount > 0, "the completion to be posted");
            Assert.Equal(0, Volatile.Read(ref callbackThread));
            kit.Dispatcher.RunPending();
            Assert.Equal(testThread, callbackThread);
        }
        else
        {
            MainLoop.WaitFor(() => Volatile.Read(ref callbackThread) != 0, "the completion on the SDK thread");
            Assert.NotEqual(testThread, callbackThread);
            // In this mode the completion bypasses the dispatcher, so nothing may be left in its
            // queue.
            Assert.Equal(0, kit.Dispatcher.PendingCount);
        }
    }

    [Fact]
    public void A_load_completes_after_its_configured_delay()
    {
        // The fake clock moves only through Advance, so the test can stand at 499 ms, with nothing
        // posted, and then step onto 500 ms.
        var clock = new FakeTimeProvider();
        var kit = new AdsHarness(new AdsSimulationOptions { LoadDelay = TimeSpan.FromMilliseconds(500) }, clock: clock);
        kit.Ads.LoadRewardedAd(AdsHarness.RewardedUnit, new AdRequest(), (_, _) => { });

        clock.Advance(TimeSpan.FromMilliseconds(499));
        Assert.Equal(0, kit.Dispatcher.PendingCount);
        clock.Advance(TimeSpan.FromMilliseconds(1));
        Assert.Equal(1, kit.Dispatcher.PendingCount);
    }

    [Fact]
    public void Start_up_reports_a_ready_adapter_and_the_executor_hands_work_to_the_main_loop()
    {
        var kit = new AdsHarness(eventsOnMainThread: false);
        int testThread = Environment.CurrentManagedThreadId;
        InitializationStatus? status = null;
        int updateThread = 0;

        kit.Ads.Initialize(s =>
        {
            status = s;
            // Queued from inside the start-up callback, and still has to run on the main loop.
            // Because status is assigned first, it is set by the time updateThread ends the wait
            // below.
            kit.Ads.ExecuteInUpdate(() => updateThread = Environment.CurrentManagedThreadId);
        });
        MainLoop.RunUntil(kit.Dispatcher, () => updateThread != 0, "the executor's action");

        Assert.True(kit.Ads.IsInitialized);
        Assert.Equal(AdapterState.Ready, status!.AdapterStatusMap[DesktopMobileAds.AdapterClassName].InitializationState);
        Assert.Equal(testThread, updateThread);
    }
}
