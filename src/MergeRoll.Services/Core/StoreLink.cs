using MergeRoll.Engine.Diagnostics;
using MergeRoll.Engine.Platform;

namespace MergeRoll.Services.Core;

/// <summary>
/// Opens the game's store page. Only an absolute <c>https://</c> link with a host is handed to the system's URL
/// handler: the link is a build setting, and any other scheme (a local file, a script, a custom handler) could
/// start something other than the browser.
/// </summary>
public static class StoreLink
{
    /// <summary>True when <paramref name="link"/> is an absolute https URL with a host.</summary>
    public static bool IsOpenable(string? link) =>
        Uri.TryCreate(link, UriKind.Absolute, out var uri) && uri.Scheme == Uri.UriSchemeHttps && uri.Host.Length > 0;

    /// <summary>
    /// Hands <paramref name="link"/> to <paramref name="opener"/> when it is openable; otherwise logs why not and
    /// opens nothing. True when the opener took it.
    /// </summary>
    public static bool Open(string? link, IUrlOpener opener)
    {
        ArgumentNullException.ThrowIfNull(opener);
        if (!Uri.TryCreate(link, UriKind.Absolute, out var uri))
        {
            Log.Warning("Refused to open the store link: it is not an absolute URL.");
            return false;
        }

        if (!IsOpenable(link))
        {
            Log.Warning($"Refused to open the store link with the scheme \"{uri.Scheme}\": only https links are opened.");
            return false;
        }

        return opener.Open(uri.AbsoluteUri);
    }
}
