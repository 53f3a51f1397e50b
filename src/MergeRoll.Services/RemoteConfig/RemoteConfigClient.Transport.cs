using System.Net;
using System.Net.Http.Headers;
using MergeRoll.Engine.Diagnostics;
using MergeRoll.Engine.Platform;

namespace MergeRoll.Services.RemoteConfig;

/// <summary>The trip to the source: HTTP(S) or a local file, bounded in time and size.</summary>
public sealed partial class RemoteConfigClient
{
    private async Task<FetchResult> DownloadAsync(Uri uri, IReadOnlyDictionary<string, ConfigValueKind> kinds, CancellationToken lifetimeToken)
    {
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(lifetimeToken);
        limit.CancelAfter(options.Timeout);
        try
        {
            // WaitAsync holds the time limit even over a read that ignores its token (a file read cannot be
            // interrupted), so the game always hears back.
            var read = uri.IsFile ? Task.Run(() => ReadFile(uri.LocalPath), limit.Token) : ReadHttpAsync(uri, limit.Token);
            var (body, failure) = await read.WaitAsync(limit.Token).ConfigureAwait(false);
            if (failure is not null) return failure;
            var values = RemoteValuesParser.Parse(body, kinds, out string error);
            return values is null ? FetchResult.Failure(error) : FetchResult.Success(values);
        }
        catch (OperationCanceledException) when (lifetimeToken.IsCancellationRequested)
        {
            return FetchResult.Canceled;
        }
        catch (OperationCanceledException)
        {
            return FetchResult.Failure($"No complete answer within {options.Timeout.TotalMilliseconds:0} ms.");
        }
        catch (Exception e) when (e is HttpRequestException or IOException or UnauthorizedAccessException)
        {
            return FetchResult.Failure(e.Message);
        }
        catch (ObjectDisposedException) when (lifetimeToken.IsCancellationRequested)
        {
            return FetchResult.Canceled;
        }
        catch (Exception e)
        {
            // Nothing may escape a worker thread unseen; the game keeps its values either way.
            Log.Error($"Remote config: unexpected fetch failure: {e}");
            return FetchResult.Failure(e.Message);
        }
    }

    private async Task<(ReadOnlyMemory<byte> Body, FetchResult? Failure)> ReadHttpAsync(Uri uri, CancellationToken token)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, uri);
        request.Headers.Accept.Add(new MediaTypeWithQualityHeaderValue("application/json"));
        request.Headers.CacheControl = new CacheControlHeaderValue { NoCache = true };
        // Returning once the headers are in lets the status and declared length be checked before
        // the body is buffered.
        using var response = await http.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
        if (response.StatusCode == HttpStatusCode.TooManyRequests)
        {
            var until = ThrottleEnd(response.Headers.RetryAfter);
            return (default, FetchResult.Throttled(until, ThrottledMessage(until)));
        }

        if (!response.IsSuccessStatusCode)
        {
            string redirect = (int)response.StatusCode is >= 300 and < 400 ? " (redirects are not followed)" : string.Empty;
            return (default, FetchResult.Failure($"The server answered HTTP {(int)response.StatusCode} {response.ReasonPhrase}{redirect}."));
        }

        // Without a declared length this comparison with null is false, and ReadBoundedAsync
        // enforces the limit instead.
        if (response.Content.Headers.ContentLength > MaxBodyBytes) return (default, TooLarge());
        var stream = await response.Content.ReadAsStreamAsync(token).ConfigureAwait(false);
        await using (stream.ConfigureAwait(false))
        {
            return await ReadBoundedAsync(stream, token).ConfigureAwait(false);
        }
    }

    // Only a regular file is opened: a named pipe would wait for a writer, a device would never end.
    private static (ReadOnlyMemory<byte> Body, FetchResult? Failure) ReadFile(string path)
    {
        try
        {
            return (RegularFile.ReadAllBytes(path, MaxBodyBytes), null);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return (default, FetchResult.Failure($"The file {path} does not exist."));
        }
    }

    // Reads at most one byte past the limit, whatever the stream claims about its length.
    private static async Task<(ReadOnlyMemory<byte> Body, FetchResult? Failure)> ReadBoundedAsync(Stream stream, CancellationToken token)
    {
        // The spare byte separates full from too large: a body of 65,536 bytes leaves one byte
        // free, so the next read returns 0 and it is accepted, while a 65,537th byte fills the
        // buffer and ends the loop.
        var buffer = new byte[MaxBodyBytes + 1];
        int filled = 0;
        while (filled < buffer.Length)
        {
            int read = await stream.ReadAsync(buffer.AsMemory(filled), token).ConfigureAwait(false);
            // A read may bring fewer bytes than asked for; only 0 marks the end.
            if (read == 0) return (buffer.AsMemory(0, filled), null);
            filled += read;
        }

        return (default, TooLarge());
    }

    private static FetchResult TooLarge() => FetchResult.Failure($"The body is larger than {MaxBodyBytes / 1024} KiB.");

    /// <summary>
    /// Retry-After holds seconds or a date: 120 gives now plus two minutes, a date already past
    /// gives one second, three days is cut to one, and no header gives one minute.
    /// </summary>
    private DateTimeOffset ThrottleEnd(RetryConditionHeaderValue? retryAfter)
    {
        var now = timeProvider.GetUtcNow();
        var wait = retryAfter switch
        {
            { Delta: { } delta } => delta,
            { Date: { } date } => date - now,
            _ => DefaultThrottle,
        };
        // A date in the past still throttles a little; an absurd one is capped rather than overflowing.
        if (wait <= TimeSpan.Zero) wait = TimeSpan.FromSeconds(1);
        return now + (wait > MaxThrottle ? MaxThrottle : wait);
    }
}
