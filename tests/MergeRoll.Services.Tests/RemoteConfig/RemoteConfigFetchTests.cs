using System.Text;
using MergeRoll.Engine.Diagnostics;
using MergeRoll.Services.RemoteConfig;
using MergeRoll.Services.Tests.Support;
using Microsoft.Extensions.Time.Testing;

namespace MergeRoll.Services.Tests.RemoteConfig;

public sealed class RemoteConfigFetchTests
{
    /// <summary>
    /// The Retry-After row that holds a date depends on this instant: its date lies 30 seconds
    /// later.
    /// </summary>
    private static readonly DateTimeOffset Start = new(2030, 1, 1, 0, 0, 0, TimeSpan.Zero);

    [Fact]
    public void A_published_set_is_fetched_then_activated_and_read_with_its_source()
    {
        // The set mixes easy and awkward entries: kn_isra has an integer default but arrives as a
        // string, and extra has no default and is too large for a signed 64-bit integer. Both must
        // be accepted.
        using var server = new LoopbackHttpServer(new ScriptedResponse(200, """
            { "kt_sia": 120, "kn_isra": "6", "kd_iais": "1,1,0,0,1,0,1,1,0", "ratio": 0.25, "flag": true,
              "extra": 12345678901234567890 }
            """));
        using var config = new RemoteConfigHarness(server.Url, new FakeTimeProvider(Start));

        Assert.Equal(DependencyStatus.Available, config.Check());
        Assert.Equal(OperationOutcome.Completed, config.Fetch());
        Assert.Equal(new ConfigInfo(LastFetchStatus.Success, FetchFailureReason.None, Start, DateTimeOffset.UnixEpoch, ""), config.Client.Info);
        // The fetch has succeeded, but the default is still served until Activate runs.
        Assert.Equal(ValueSource.DefaultValue, config.Client.GetValue("kt_sia").Source);

        Assert.True(config.Activate());
        // The second call finds nothing new to put in force and returns false.
        Assert.False(config.Activate());
        var value = config.Client.GetValue;
        Assert.Equal((120L, ValueSource.RemoteValue), (value("kt_sia").LongValue, value("kt_sia").Source));
        Assert.Equal(6L, value("kn_isra").LongValue);
        Assert.Equal("1,1,0,0,1,0,1,1,0", value("kd_iais").StringValue);
        Assert.Equal(0.25, value("ratio").DoubleValue);
        Assert.True(value("flag").BooleanValue);
        // With no default to set its type, the oversized number is accepted and kept as text.
        // Reading it as a long gives 0, and only TryGetLong tells that apart from a real 0.
        Assert.Equal(("12345678901234567890", 0L), (value("extra").StringValue, value("extra").LongValue));
        Assert.False(value("extra").TryGetLong(out _));
        // A key with neither a fetched value nor a default reads as empty text and zero, marked
        // StaticValue.
        Assert.Equal(("", 0L, ValueSource.StaticValue), (value("missing").StringValue, value("missing").LongValue, value("missing").Source));
        Assert.Equal(1, server.RequestCount);
    }

    [Fact]
    public void Numbers_at_the_edges_of_64_bits_are_kept_exactly()
    {
        // These are the limits of long. A detour through double would round 9223372036854775807 up
        // to 9223372036854775808, which no longer fits, so whole numbers have to be parsed as
        // such.
        using var server = new LoopbackHttpServer(new ScriptedResponse(200,
            """{ "kt_sia": 9223372036854775807, "kn_isra": -9223372036854775808, "ratio": 1e308 }"""));
        using var config = new RemoteConfigHarness(server.Url);

        config.Fetch();
        config.Activate();

        Assert.Equal(long.MaxValue, config.Client.GetValue("kt_sia").LongValue);
        Assert.Equal(long.MinValue, config.Client.GetValue("kn_isra").LongValue);
        Assert.Equal(1e308, config.Client.GetValue("ratio").DoubleValue);
    }

    [Theory]
    [InlineData(500, "{}", "HTTP 500")]
    [InlineData(302, "", "redirects are not followed")]
    [InlineData(200, "", "not valid JSON")]
    [InlineData(200, "{", "not valid JSON")]
    [InlineData(200, "[1, 2]", "one JSON object")]
    [InlineData(200, """{ "kt_sia": { "a": 1 } }""", "\"kt_sia\"")]
    [InlineData(200, """{ "kt_sia": [120] }""", "\"kt_sia\"")]
    [InlineData(200, """{ "kt_sia": null }""", "\"kt_sia\"")]
    [InlineData(200, """{ "extra": { "$type": "System.IO.FileInfo, System.IO", "fileName": "/etc/passwd" } }""", "\"extra\"")]
    [InlineData(200, """{ "kt_sia": "abc" }""", "whole number")]
    [InlineData(200, """{ "kt_sia": true }""", "whole number")]
    [InlineData(200, """{ "kt_sia": 12.5 }""", "whole number")]
    [InlineData(200, """{ "kt_sia": 99999999999999999999 }""", "whole number")]
    [InlineData(200, """{ "ratio": 1e400 }""", "finite number")]
    [InlineData(200, """{ "flag": "perhaps" }""", "true or false")]
    [InlineData(200, """{ "kt_sia": 1, "kt_sia": 2 }""", "twice")]
    public void A_failed_or_malformed_answer_fails_the_fetch_and_keeps_the_defaults(int status, string body, string reason)
    {
        // The default of a key decides what its fetched value must be: 12.5 fails for kt_sia,
        // whose default is the integer 0, and 1e400 fails for ratio because it is beyond the range
        // of a double. Nested objects, arrays and null are refused even for extra, which has no
        // default.
        using var server = new LoopbackHttpServer(new ScriptedResponse(status, body));
        using var config = new RemoteConfigHarness(server.Url);

        Assert.Equal(OperationOutcome.Failed, config.Fetch());

        var info = config.Client.Info;
        Assert.Equal((LastFetchStatus.Failure, FetchFailureReason.Error), (info.LastFetchStatus, info.LastFetchFailureReason));
        Assert.Contains(reason, info.LastFailureMessage, StringComparison.Ordinal);
        // A refused body stages nothing, so activation reports no change and kt_sia still reads as
        // its default.
        Assert.False(config.Activate());
        Assert.Equal(("0", ValueSource.DefaultValue), (config.Client.GetValue("kt_sia").StringValue, config.Client.GetValue("kt_sia").Source));
    }

    [Theory]
    [InlineData("Retry-After: 120", 120)]
    [InlineData("Retry-After: Tue, 01 Jan 2030 00:00:30 GMT", 30)]
    [InlineData("Retry-After: 999999999", 86_400)]
    [InlineData("Retry-After: soon", 60)]
    [InlineData(null, 60)]
    public void Http_429_throttles_until_retry_after_without_traffic_and_keeps_the_values_in_force(string? header, int throttledSeconds)
    {
        // The rows cover a wait in seconds, an HTTP date, a wait capped at 86,400 seconds (one
        // day), and the 60 seconds used when the header is unreadable or absent. The date row
        // comes to 30 only because this clock begins at Start.
        var clock = new FakeTimeProvider(Start);
        using var server = new LoopbackHttpServer(new ScriptedResponse(200, """{ "kt_sia": 120 }"""));
        using var config = new RemoteConfigHarness(server.Url, clock);
        config.Fetch();
        config.Activate();

        server.Response = new ScriptedResponse(429, Headers: header is null ? [] : [header]);
        Assert.Equal(OperationOutcome.Failed, config.Fetch());
        var info = config.Client.Info;
        Assert.Equal((LastFetchStatus.Failure, FetchFailureReason.Throttled), (info.LastFetchStatus, info.LastFetchFailureReason));
        Assert.Equal(Start.AddSeconds(throttledSeconds), info.ThrottledEndTime);
        // The throttled fetch must not disturb the values activated earlier.
        Assert.Equal(120, config.Client.GetValue("kt_sia").LongValue);

        server.Response = new ScriptedResponse(200, """{ "kt_sia": 130 }""");
        // One second before the end, the fetch fails without a request and the count stays at 2.
        // At the exact end the next fetch goes out as the third request, so the end time itself is
        // no longer throttled.
        clock.Advance(TimeSpan.FromSeconds(throttledSeconds - 1));
        Assert.Equal(OperationOutcome.Failed, config.Fetch());
        Assert.Equal(2, server.RequestCount);

        clock.Advance(TimeSpan.FromSeconds(1));
        Assert.Equal(OperationOutcome.Completed, config.Fetch());
        config.Activate();
        Assert.Equal(130, config.Client.GetValue("kt_sia").LongValue);
        Assert.Equal(3, server.RequestCount);
    }

    [Fact]
    public void A_server_slower_than_the_time_limit_fails_the_fetch()
    {
        // Ten seconds is far beyond the 100 ms limit, so a slow test machine cannot change the
        // outcome.
        using var server = new LoopbackHttpServer(new ScriptedResponse(200, "{}", Delay: TimeSpan.FromSeconds(10)));
        using var config = new RemoteConfigHarness(server.Url, timeout: TimeSpan.FromMilliseconds(100));

        Assert.Equal(OperationOutcome.Failed, config.Fetch());

        Assert.Contains("within 100 ms", config.Client.Info.LastFailureMessage, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(RemoteConfigClient.MaxBodyBytes, false, true)]
    [InlineData(RemoteConfigClient.MaxBodyBytes, true, true)]
    [InlineData(RemoteConfigClient.MaxBodyBytes + 1, false, false)]
    [InlineData(RemoteConfigClient.MaxBodyBytes + 1, true, false)]
    [InlineData(4 * RemoteConfigClient.MaxBodyBytes, true, false)]
    public void A_body_over_64_KiB_is_refused_whether_or_not_its_length_is_announced(int size, bool omitLength, bool accepted)
    {
        // The limit is inclusive: exactly MaxBodyBytes passes and one byte more fails. When the
        // length is not announced, the excess can only be noticed while the body is being read.
        using var server = new LoopbackHttpServer(new ScriptedResponse(200, JsonOfSize(size), OmitContentLength: omitLength));
        using var config = new RemoteConfigHarness(server.Url);

        Assert.Equal(accepted ? OperationOutcome.Completed : OperationOutcome.Failed, config.Fetch());

        if (!accepted) Assert.Contains("larger than 64 KiB", config.Client.Info.LastFailureMessage, StringComparison.Ordinal);
    }

    [Fact]
    public void A_local_file_is_fetched_and_activated()
    {
        string path = Path.Combine(Path.GetTempPath(), $"merge-roll-config-{Guid.NewGuid():N}.json");
        // The file starts with a UTF-8 byte order mark, which the client has to tolerate ahead of
        // the JSON.
        File.WriteAllText(path, """{ "kt_sia": 140 }""", new UTF8Encoding(encoderShouldEmitUTF8Identifier: true));
        try
        {
            using var config = new RemoteConfigHarness(new Uri(path).AbsoluteUri);

            // One callback covers both steps, so the value can be read as soon as it arrives, with
            // no separate call to Activate.
            var outcome = MainLoop.Await<OperationOutcome>(config.Dispatcher, config.Client.FetchAndActivate, "fetch and activate");

            Assert.Equal((OperationOutcome.Completed, ""), (outcome, config.Client.Info.LastFailureMessage));
            Assert.Equal(140, config.Client.GetValue("kt_sia").LongValue);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void A_missing_local_file_fails_the_fetch()
    {
        using var config = new RemoteConfigHarness(new Uri(Path.Combine(Path.GetTempPath(), $"absent-{Guid.NewGuid():N}.json")).AbsoluteUri);

        Assert.Equal(OperationOutcome.Failed, config.Fetch());
        Assert.Contains("does not exist", config.Client.Info.LastFailureMessage, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("http://example.com/config.json")]
    [InlineData("http://10.0.0.1/config.json")]
    [InlineData("http://localhost.example.com/config.json")]
    public void Plain_http_beyond_loopback_is_refused_without_any_traffic(string url)
    {
        // The handler takes the place of the network, so a request that got through would be
        // counted here instead of being sent. The localhost.example.com row shows that a host
        // merely beginning with "localhost" does not pass as loopback.
        var network = new CountingHandler();
        using var config = new RemoteConfigHarness(url, handler: network);

        Assert.Equal(DependencyStatus.UnavailableInvalid, config.Check());
        Assert.Equal(OperationOutcome.Failed, config.Fetch());

        Assert.Contains("loopback", config.Client.Info.LastFailureMessage, StringComparison.Ordinal);
        Assert.Equal(0, network.Sent);
    }

    [Fact]
    public void Without_a_url_the_service_is_unavailable_and_the_defaults_hold()
    {
        using var config = new RemoteConfigHarness(null);
        // Capture starts after the harness is built, so the warning has to come from the readiness
        // check.
        using var log = Log.Capture();

        Assert.Equal(DependencyStatus.UnavailableMissing, config.Check());
        Assert.True(log.Contains(LogLevel.Warning, "No remote configuration URL"));
        Assert.Equal(OperationOutcome.Failed, config.Fetch());
        Assert.Equal(1, config.Client.GetValue("kn_isra").LongValue);
    }

    [Fact]
    public void Continuations_wait_for_the_main_loop_and_a_fetch_never_blocks_the_caller()
    {
        var answer = new TaskCompletionSource();
        // The gate holds the answer back until the test releases it, so both fetches are issued
        // while the first is still under way.
        using var server = new LoopbackHttpServer(new ScriptedResponse(200, """{ "kt_sia": 7 }""", Gate: answer.Task));
        using var config = new RemoteConfigHarness(server.Url);
        int testThread = Environment.CurrentManagedThreadId;
        var calls = new List<(OperationOutcome Outcome, int Thread)>();

        config.Client.Fetch(TimeSpan.Zero, outcome => calls.Add((outcome, Environment.CurrentManagedThreadId)));
        // This call joins the fetch in progress: one request serves both, and each callback still
        // receives the outcome.
        config.Client.Fetch(TimeSpan.Zero, outcome => calls.Add((outcome, Environment.CurrentManagedThreadId)));
        Assert.Equal(LastFetchStatus.Pending, config.Client.Info.LastFetchStatus);
        MainLoop.WaitFor(() => server.RequestCount == 1, "the request to reach the server");
        answer.SetResult();
        MainLoop.WaitFor(() => config.Dispatcher.PendingCount > 0, "the result to be posted");
        // The result is queued but not yet drained, so neither callback may have run.
        Assert.Empty(calls);

        config.Dispatcher.RunPending();

        Assert.Equal([(OperationOutcome.Completed, testThread), (OperationOutcome.Completed, testThread)], calls);
        Assert.Equal(1, server.RequestCount);
    }

    [Fact]
    public void A_recent_successful_fetch_is_reused_within_the_cache_expiry()
    {
        using var server = new LoopbackHttpServer(new ScriptedResponse(200, """{ "kt_sia": 7 }"""));
        using var config = new RemoteConfigHarness(server.Url);
        config.Fetch();

        // The first fetch is well under an hour old, so its success is reported again without a
        // request. A zero expiry below forces a new one.
        Assert.Equal(OperationOutcome.Completed, config.Fetch(TimeSpan.FromHours(1)));
        Assert.Equal(1, server.RequestCount);
        Assert.Equal(OperationOutcome.Completed, config.Fetch(TimeSpan.Zero));
        Assert.Equal(2, server.RequestCount);
    }

    [Fact]
    public void Disposing_the_client_cancels_a_fetch_under_way()
    {
        using var server = new LoopbackHttpServer(new ScriptedResponse(200, "{}", Delay: TimeSpan.FromSeconds(10)));
        // There is no using here, because the test disposes the harness itself in the middle of
        // the fetch.
        var config = new RemoteConfigHarness(server.Url);
        OperationOutcome? outcome = null;
        config.Client.Fetch(TimeSpan.Zero, o => outcome = o);
        // Waiting for the request makes sure that disposal meets a fetch already on its way and
        // not one that has yet to start.
        MainLoop.WaitFor(() => server.RequestCount == 1, "the request to reach the server");

        config.Dispose();

        // The cancelled fetch still reports its outcome through the dispatcher, which must
        // therefore be drained after disposal.
        MainLoop.RunUntil(config.Dispatcher, () => outcome is not null, "the cancelled fetch");
        Assert.Equal(OperationOutcome.Canceled, outcome);
    }

    private static string JsonOfSize(int size)
    {
        const string Head = """{ "pad": " """;
        const string Tail = "\" }";
        return Head + new string('x', size - Head.Length - Tail.Length) + Tail;
    }
}
