using System.Globalization;
using System.Text.Json;
using MergeRoll.Game.Tests.Player;

namespace MergeRoll.Game.Tests.Quality;

/// <summary>One store change the drill reported (a <see cref="JournalStore"/> line <c>W</c>).</summary>
internal sealed record JournalWrite(string key, long? number, string? text, bool delete)
{
    /// <summary>
    /// The change on a journal line; null for other lines, and for a change line cut short by the kill (the drill
    /// writes a whole line before it starts the change, so such a change was never made).
    /// </summary>
    public static JournalWrite? Parse(string line)
    {
        var parts = line.Split('\t');
        if (parts[0] != JournalStore.Write) return null;
        return parts switch
        {
            [_, JournalStore.IntKind, var key, var value] when long.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long number) =>
                new JournalWrite(key, number, null, false),
            [_, JournalStore.TextKind, var key, var value] when value.Length >= 2 && value[^1] == '"' => new JournalWrite(key, null, JsonSerializer.Deserialize<string>(value), false),
            [_, JournalStore.DeleteKind, var key] => new JournalWrite(key, null, null, true),
            _ => null,
        };
    }
}
