using System.Net;

namespace MergeRoll.Services.RemoteConfig;

/// <summary>
/// The remote-configuration URL of the build settings, judged before any traffic: <c>https://</c> to any host,
/// <c>file://</c> to a local file, or <c>http://</c> only to a loopback address (127.0.0.0/8, localhost, [::1]),
/// since plain http elsewhere could be read or altered on the way. Anything else is refused with a reason.
/// </summary>
/// <param name="Uri">The accepted URL, or null when refused or missing.</param>
/// <param name="Status">What the readiness check reports.</param>
/// <param name="Problem">Why the URL was refused or missing; empty when accepted.</param>
public sealed record RemoteConfigSource(Uri? Uri, DependencyStatus Status, string Problem)
{
    /// <summary>Judges <paramref name="url"/>; null or blank means no source.</summary>
    public static RemoteConfigSource FromUrl(string? url)
    {
        if (string.IsNullOrWhiteSpace(url))
            return Refused(DependencyStatus.UnavailableMissing, "No remote configuration URL is set; the game runs on its defaults.");
        if (!Uri.TryCreate(url.Trim(), UriKind.Absolute, out var uri))
            return Refused(DependencyStatus.UnavailableInvalid, "The remote configuration URL is not an absolute URL.");
        if (uri.UserInfo.Length > 0)
            return Refused(DependencyStatus.UnavailableInvalid, "The remote configuration URL carries credentials; they are not accepted in a URL.");

        if (uri.Scheme == Uri.UriSchemeHttps && uri.Host.Length > 0) return new(uri, DependencyStatus.Available, string.Empty);
        if (uri.Scheme == Uri.UriSchemeHttp)
        {
            return IsLoopback(uri)
                ? new(uri, DependencyStatus.Available, string.Empty)
                : Refused(DependencyStatus.UnavailableInvalid,
                    $"http:// is only allowed to a loopback address (127.0.0.0/8, localhost, [::1]), not to \"{uri.Host}\"; use https://.");
        }

        if (uri.Scheme == Uri.UriSchemeFile)
        {
            return uri.IsUnc || (uri.Host.Length > 0 && !uri.IsLoopback)
                ? Refused(DependencyStatus.UnavailableInvalid, "A file:// remote configuration URL must name a file on this machine.")
                : new(uri, DependencyStatus.Available, string.Empty);
        }

        return Refused(DependencyStatus.UnavailableInvalid,
            $"The remote configuration URL scheme \"{uri.Scheme}\" is not supported; use https://, file:// or http:// to a loopback address.");
    }

    private static bool IsLoopback(Uri uri) => uri.HostNameType switch
    {
        UriHostNameType.Dns => uri.Host.Equals("localhost", StringComparison.OrdinalIgnoreCase),
        UriHostNameType.IPv4 or UriHostNameType.IPv6 => IPAddress.TryParse(uri.IdnHost, out var address) && IPAddress.IsLoopback(address),
        _ => false,
    };

    private static RemoteConfigSource Refused(DependencyStatus status, string problem) => new(null, status, problem);
}
