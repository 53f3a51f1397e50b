using System.Net;
using System.Net.Sockets;
using System.Text;

namespace MergeRoll.Services.Tests.Support;

/// <summary>One scripted HTTP answer.</summary>
/// <param name="Status">Status code.</param>
/// <param name="Body">Body text (UTF-8).</param>
/// <param name="Headers">Extra header lines, "Name: value".</param>
/// <param name="Delay">Wait before answering.</param>
/// <param name="Gate">When set, the answer waits for this task as well.</param>
/// <param name="OmitContentLength">Send no Content-Length: the body ends when the connection closes.</param>
internal sealed record ScriptedResponse(
    int Status,
    string Body = "",
    string[]? Headers = null,
    TimeSpan Delay = default,
    Task? Gate = null,
    bool OmitContentLength = false);

/// <summary>
/// A tiny HTTP/1.1 server on 127.0.0.1 and a free port, answering each request with the scripted response. Small
/// enough to control what real servers rarely do on demand: stalls, lying lengths, throttling.
/// </summary>
internal sealed class LoopbackHttpServer : IDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new();
    private int requestCount;

    public LoopbackHttpServer(ScriptedResponse response)
    {
        Response = response;
        listener.Start();
        _ = AcceptLoopAsync();
    }

    public ScriptedResponse Response { get; set; }

    public int RequestCount => Volatile.Read(ref requestCount);

    public string Url => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/config.json";

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
    }

    private async Task AcceptLoopAsync()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await listener.AcceptTcpClientAsync(stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }

            _ = ServeAsync(client);
        }
    }

    private async Task ServeAsync(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                await ReadRequestHeadAsync(stream);
                Interlocked.Increment(ref requestCount);
                var response = Response;
                if (response.Delay > TimeSpan.Zero) await Task.Delay(response.Delay, stop.Token);
                if (response.Gate is not null) await response.Gate.WaitAsync(stop.Token);
                byte[] body = Encoding.UTF8.GetBytes(response.Body);
                var head = new StringBuilder($"HTTP/1.1 {response.Status} Scripted\r\nConnection: close\r\nContent-Type: application/json\r\n");
                if (!response.OmitContentLength) head.Append($"Content-Length: {body.Length}\r\n");
                foreach (string header in response.Headers ?? []) head.Append(header).Append("\r\n");
                head.Append("\r\n");
                await stream.WriteAsync(Encoding.ASCII.GetBytes(head.ToString()), stop.Token);
                await stream.WriteAsync(body, stop.Token);
            }
            catch (Exception e) when (e is IOException or SocketException or OperationCanceledException or ObjectDisposedException)
            {
                // The client gave up (a time limit, a refused body): nothing to answer any more.
            }
        }
    }

    private static async Task ReadRequestHeadAsync(NetworkStream stream)
    {
        var buffer = new byte[8192];
        int filled = 0;
        while (filled < buffer.Length)
        {
            int read = await stream.ReadAsync(buffer.AsMemory(filled));
            if (read == 0) return;
            filled += read;
            if (buffer.AsSpan(0, filled).IndexOf("\r\n\r\n"u8) >= 0) return;
        }
    }
}
