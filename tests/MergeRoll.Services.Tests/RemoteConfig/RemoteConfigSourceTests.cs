using MergeRoll.Services.RemoteConfig;

namespace MergeRoll.Services.Tests.RemoteConfig;

public sealed class RemoteConfigSourceTests
{
    [Theory]
    [InlineData("https://config.example.com/merge-roll.json", DependencyStatus.Available)]
    [InlineData("file:///tmp/merge-roll.json", DependencyStatus.Available)]
    [InlineData("http://127.0.0.1:8080/config.json", DependencyStatus.Available)]
    [InlineData("http://127.45.6.7/config.json", DependencyStatus.Available)]
    [InlineData("http://localhost:5000/config.json", DependencyStatus.Available)]
    [InlineData("http://[::1]:5000/config.json", DependencyStatus.Available)]
    [InlineData("http://example.com/config.json", DependencyStatus.UnavailableInvalid)]
    [InlineData("http://10.0.0.1/config.json", DependencyStatus.UnavailableInvalid)]
    [InlineData("http://128.0.0.1/config.json", DependencyStatus.UnavailableInvalid)]
    [InlineData("http://localhost.example.com/config.json", DependencyStatus.UnavailableInvalid)]
    [InlineData("http://[::2]/config.json", DependencyStatus.UnavailableInvalid)]
    [InlineData("https://user:secret@config.example.com/c.json", DependencyStatus.UnavailableInvalid)]
    [InlineData("file://fileserver/share/config.json", DependencyStatus.UnavailableInvalid)]
    [InlineData("ftp://config.example.com/c.json", DependencyStatus.UnavailableInvalid)]
    [InlineData("config.json", DependencyStatus.UnavailableInvalid)]
    [InlineData("", DependencyStatus.UnavailableMissing)]
    [InlineData("   ", DependencyStatus.UnavailableMissing)]
    [InlineData(null, DependencyStatus.UnavailableMissing)]
    public void Only_https_local_files_and_loopback_http_are_accepted(string? url, DependencyStatus expected)
    {
        var source = RemoteConfigSource.FromUrl(url);

        Assert.Equal(expected, source.Status);
        Assert.Equal(expected == DependencyStatus.Available, source.Uri is not null);
        Assert.Equal(expected == DependencyStatus.Available, source.Problem.Length == 0);
    }
}
