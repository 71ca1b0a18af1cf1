/*
 * Reads name and value pairs into a LoadOptions, starting from defaults and replacing one property
 * per pair, so a repeated option takes its last value. Each mistake gives null rather than an
 * exception, and LoadRun answers null with its usage line.
 */
using Quadrelle.RankingServer.Storage;

namespace Quadrelle.RankingServer.Load;

/// <summary>The load run's command line.</summary>
public sealed record LoadOptions(DatabaseSpec? Database, int Records, int Clients, int Seconds, int ThinkMs, int MonthRuns, int RegionShare)
{
    public static LoadOptions? Parse(string[] args)
    {
        var options = new LoadOptions(null, 100_000, 200, 20, 1000, 5, 25);
        if (args.Length % 2 != 0)
        {
            return null;
        }
        for (var i = 0; i < args.Length; i += 2)
        {
            var value = args[i + 1];
            if (args[i] == "--db")
            {
                try
                {
                    options = options with { Database = DatabaseSpec.Parse(value) };
                }
                catch (ArgumentException)
                {
                    return null;
                }
                continue;
            }
            // Every option but --db is a number from 0 to 10,000,000; the check comes before the
            // name is looked at.
            if (!int.TryParse(value, out var number) || number < 0 || number > 10_000_000)
            {
                return null;
            }
            // Seconds above 600 and region shares above 50 are lowered, not refused. The region
            // queries can have at most the 50 in a hundred that writes leave over.
            options = args[i] switch
            {
                "--records" => options with { Records = number },
                "--clients" => options with { Clients = number },
                "--seconds" => options with { Seconds = Math.Min(number, 600) },
                "--think-ms" => options with { ThinkMs = number },
                "--month-runs" => options with { MonthRuns = number },
                "--region-share" => options with { RegionShare = Math.Min(number, 50) },
                _ => null,
            };
            if (options is null)
            {
                return null;
            }
        }
        return options;
    }
}
