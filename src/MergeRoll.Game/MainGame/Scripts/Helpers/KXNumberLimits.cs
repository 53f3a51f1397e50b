using System.Globalization;
using MergeRoll.Engine.Hosting;

namespace MergeRoll.Game.MainGame.Scripts.Helpers;

/// <summary>
/// Coins, levels and time stamps are 32-bit numbers. Sums stop at the limit instead of wrapping (a purse near
/// 2,147,483,647 would otherwise turn negative), and values read from the store or the remote service are held to
/// their valid range, with a warning naming the place and the value.
/// </summary>
public static class KXNumberLimits
{
    // The last value warned about at each place: a getter read on every refresh warns once, not every time. Made
    // by the first clamp, not the first sum (no static constructor): sums run in per-frame code.
    private static readonly Dictionary<string, int> LastWarned = RegisteredTable();

    /// <summary><paramref name="a"/> + <paramref name="b"/>, held at int.MinValue or int.MaxValue instead of wrapping.</summary>
    public static int Add(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);

    /// <summary>
    /// <paramref name="value"/> held to <paramref name="min"/> … <paramref name="max"/>. A value outside is warned
    /// about as "<paramref name="what"/> value is outside …", once for each value at each place.
    /// </summary>
    public static int Clamp(string what, int value, int min, int max)
    {
        if (value >= min && value <= max) return value;
        int held = value < min ? min : max;
        bool isNew;
        lock (LastWarned)
        {
            isNew = !LastWarned.TryGetValue(what, out int last) || last != value;
            LastWarned[what] = value;
        }
        if (isNew)
            Log.Warning(what + " " + Text(value) + " is outside " + Text(min) + " … " + Text(max) + "; " + Text(held) + " is used.");
        return held;
    }

    private static Dictionary<string, int> RegisteredTable()
    {
        var table = new Dictionary<string, int>(StringComparer.Ordinal);
        ProcessWideState.Register(nameof(KXNumberLimits), () =>
        {
            lock (table) table.Clear();
        });
        return table;
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
