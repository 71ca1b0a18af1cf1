/*
 * Runs the asset forges in the order Forges.All gives them, all writing through one shared
 * AssetOutput. Arguments are parsed first, so a bad one ends the run with code 2 before any forge
 * starts.
 */
using Quadrelle.AssetForge;

var root = Path.Combine(FindRepositoryRoot(), "assets");
string? sheets = null;
var only = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        // Without a following value the guard fails, so a trailing option drops to the default
        // case and is reported as unknown.
        case "--contact-sheets" when i + 1 < args.Length:
            sheets = args[++i];
            break;
        case "--out" when i + 1 < args.Length:
            root = args[++i];
            break;
        case "--only" when i + 1 < args.Length:
            only.Add(args[++i]);
            break;
        case "--help":
            Console.WriteLine("usage: Quadrelle.AssetForge [--out DIR] [--only pictures|sounds|data] [--contact-sheets DIR]");
            return 0;
        default:
            Console.Error.WriteLine($"unknown option: {args[i]}");
            return 2;
    }
}

var output = new AssetOutput(root);
foreach (var forge in Forges.All())
{
    // An empty set means no filter.
    if (only.Count > 0 && !only.Contains(forge.Name)) continue;
    var before = output.Written.Count;
    forge.Generate(output);
    Console.WriteLine($"{forge.Name}: {output.Written.Count - before} files");
    if (sheets != null)
    {
        Directory.CreateDirectory(sheets);
        forge.WriteContactSheets(output, sheets);
    }
}

long total = 0;
foreach (var size in output.Written.Values) total += size;
Console.WriteLine($"{output.Written.Count} files, {total / 1024.0 / 1024.0:F1} MB in {output.Root}");
return 0;

static string FindRepositoryRoot()
{
    // Climbs from the program's own folder, so the result does not depend on the current directory
    // unless no parent holds the solution file.
    var dir = new DirectoryInfo(AppContext.BaseDirectory);
    while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Quadrelle.sln"))) dir = dir.Parent;
    return dir?.FullName ?? Directory.GetCurrentDirectory();
}
