using System.Globalization;
using Quadrelle.Engine.Logging;
using Quadrelle.Engine.Storage;

// Writes a burst of numbered values to a store and prints each index once its write has returned,
// so a test can kill this process at any moment and check that every printed write survived.
// Value i is stored under "k<i>" as an int (i % 3 == 0), a float i + 0.25 (i % 3 == 1) or the text "v<i>".
if (args.Length != 2 || !int.TryParse(args[1], NumberStyles.None, CultureInfo.InvariantCulture, out var count))
{
    Console.Error.WriteLine("usage: Quadrelle.StoreProbe <database path> <count>");
    return 2;
}

// Standard output carries only the committed indices.
Log.ConsoleEnabled = false;
Log.LineLogged += (_, message) => Console.Error.WriteLine(message);

using var store = new SqliteKeyValueStore(args[0]);
if (!store.IsPersistent) return 1;

var output = Console.Out;
for (var i = 0; i < count; i++)
{
    var key = "k" + i.ToString(CultureInfo.InvariantCulture);
    switch (i % 3)
    {
        case 0: store.SetInt(key, i); break;
        case 1: store.SetFloat(key, i + 0.25f); break;
        default: store.SetString(key, "v" + i.ToString(CultureInfo.InvariantCulture)); break;
    }
    output.WriteLine(i.ToString(CultureInfo.InvariantCulture));
}
return 0;
