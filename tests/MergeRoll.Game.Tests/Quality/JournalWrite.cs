using System.Globalization;
using System.Text.Json;
using MergeRoll.Game.Tests.Player;

namespace MergeRoll.Game.Tests.Quality;

/// <summary>One store change the drill reported (a <see cref="JournalStore"/> line <c>W</c>).</summary>
internal sealed record JournalWrite(string key, long? number, string? text, bool delete)
{
    /// <summary>The change on a journal line; null for other lines.</summary>
    public static JournalWrite? Parse(string line)
    {
        var parts = line.Split('\t');
        if (parts.Length < 3 || parts[0] != JournalStore.Write) return null;
        return parts[1] switch
        {
            JournalStore.IntKind => new JournalWrite(parts[2], long.Parse(parts[3], CultureInfo.InvariantCulture), null, false),
            JournalStore.TextKind => new JournalWrite(parts[2], null, JsonSerializer.Deserialize<string>(parts[3]), false),
            JournalStore.DeleteKind => new JournalWrite(parts[2], null, null, true),
            _ => throw new FormatException($"unknown journal line: {line}"),
        };
    }
}
