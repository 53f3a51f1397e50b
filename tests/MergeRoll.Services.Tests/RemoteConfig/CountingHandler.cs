using System.Net;

namespace MergeRoll.Services.Tests.RemoteConfig;

/// <summary>An HTTP stack that counts what would have gone out, so a test can show that nothing did.</summary>
internal sealed class CountingHandler : HttpMessageHandler
{
    private int sent;

    public int Sent => Volatile.Read(ref sent);

    protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        Interlocked.Increment(ref sent);
        return Task.FromResult(new HttpResponseMessage(HttpStatusCode.OK) { Content = new StringContent("{}") });
    }
}
