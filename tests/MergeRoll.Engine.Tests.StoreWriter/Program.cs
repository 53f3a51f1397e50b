using System.Globalization;
using MergeRoll.Engine.Storage;

// Usage: StoreWriter <database path>
// Sets "counter" to 1, 2, 3, ... and prints each value once its set has returned (is committed), until killed.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: MergeRoll.Engine.Tests.StoreWriter <database path>");
    return 2;
}

using var store = new SqliteSettingsStore(args[0]);
var output = Console.Out;
for (int value = 1; value < int.MaxValue; value++)
{
    store.SetInt("counter", value);
    store.SetString("counter-text", value.ToString(CultureInfo.InvariantCulture));
    output.WriteLine(value.ToString(CultureInfo.InvariantCulture));
    output.Flush();
}

return 0;
