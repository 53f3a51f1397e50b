/*
 * Plays a configuration service over real loopback sockets. The constructor starts listening and
 * launches an accept loop, which hands each connection to its own answering task; that task reads
 * the request head, counts it, waits out the delay and writes the fixed answer. Dispose cancels
 * the token shared by the loop and the tasks, then stops the listener.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace MergeRoll.Game.Tests.Services;

/// <summary>
/// A minimal HTTP/1.1 server on 127.0.0.1 that answers every request with one status, body, extra headers and
/// delay: enough to play a remote-configuration service that succeeds, fails, throttles or stalls.
/// </summary>
internal sealed class LoopbackConfigServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port, so servers in use at once do not collide. Url can
    /// read the real port because the constructor has already called Start.
    /// </summary>
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new();
    private readonly int status;
    private readonly byte[] body;
    private readonly string[] headers;
    private readonly TimeSpan delay;
    private int requests;

    public LoopbackConfigServer(int status, string body, string[]? headers = null, TimeSpan delay = default)
    {
        this.status = status;
        this.body = Encoding.UTF8.GetBytes(body);
        this.headers = headers ?? [];
        this.delay = delay;
        listener.Start();
        _ = AcceptAsync();
    }

    public string Url => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/tuning.json";

    /// <summary>
    /// The count is raised on other threads with Interlocked, so the test thread reads it with
    /// Volatile.
    /// </summary>
    public int Requests => Volatile.Read(ref requests);

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
    }

    private async Task AcceptAsync()
    {
        while (!stop.IsCancellationRequested)
        {
            try
            {
                // The answer is not awaited, so a delayed reply does not keep the next connection
                // waiting.
                _ = AnswerAsync(await listener.AcceptTcpClientAsync(stop.Token));
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }
        }
    }

    private async Task AnswerAsync(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var head = new byte[8192];
                int filled = 0;
                // A head may arrive in several pieces, so reading goes on until the blank line, a
                // full buffer or the client's end of stream.
                while (filled < head.Length && head.AsSpan(0, filled).IndexOf("\r\n\r\n"u8) < 0)
                {
                    int read = await stream.ReadAsync(head.AsMemory(filled), stop.Token);
                    if (read == 0) break;
                    filled += read;
                }

                // Counted before the delay, so a request whose client times out still counts as
                // one.
                Interlocked.Increment(ref requests);
                if (delay > TimeSpan.Zero) await Task.Delay(delay, stop.Token);
                // Content-Length is taken from the UTF-8 bytes, not the characters; the two differ
                // for non-ASCII text.
                var answer = new StringBuilder($"HTTP/1.1 {status} Test\r\nConnection: close\r\nContent-Type: application/json\r\nContent-Length: {body.Length}\r\n");
                foreach (string header in headers) answer.Append(header).Append("\r\n");
                answer.Append("\r\n");
                await stream.WriteAsync(Encoding.ASCII.GetBytes(answer.ToString()), stop.Token);
                await stream.WriteAsync(body, stop.Token);
            }
            catch (Exception e) when (e is IOException or SocketException or OperationCanceledException or ObjectDisposedException)
            {
                // The client gave up (its time limit): there is nobody to answer.
            }
        }
    }
}
