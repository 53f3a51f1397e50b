using System.Text.RegularExpressions;

namespace MergeRoll.Services.Ads;

/// <summary>The network's ad unit id form: a publisher part and a slot part, "ca-app-pub-&lt;16 digits&gt;/&lt;10 digits&gt;".</summary>
public static partial class AdUnitId
{
    /// <summary>True when <paramref name="adUnitId"/> has the network's form.</summary>
    public static bool IsWellFormed(string? adUnitId) => adUnitId is not null && Form().IsMatch(adUnitId);

    [GeneratedRegex("^ca-app-pub-[0-9]{16}/[0-9]{10}$", RegexOptions.CultureInvariant)]
    private static partial Regex Form();
}
