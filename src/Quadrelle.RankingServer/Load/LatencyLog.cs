/*
 * Gathers request times and failure counts by kind while many clients run, then prints them as a
 * table. Add may be called from several tasks at once, since both dictionaries and the queues are
 * concurrent. Summary is lazy: each row is computed when the caller asks for it.
 */
using System.Collections.Concurrent;

namespace Quadrelle.RankingServer.Load;

/// <summary>Latencies and errors per kind of request, gathered from many clients at once.</summary>
public sealed class LatencyLog
{
    private readonly ConcurrentDictionary<string, ConcurrentQueue<double>> times = new();
    private readonly ConcurrentDictionary<string, int> errors = new();

    public void Add(string kind, double milliseconds, bool ok)
    {
        times.GetOrAdd(kind, _ => new()).Enqueue(milliseconds);
        if (!ok)
        {
            errors.AddOrUpdate(kind, 1, (_, n) => n + 1);
        }
    }

    public IEnumerable<string> Summary(TimeSpan duration)
    {
        yield return $"{"request",-22} {"count",8} {"per s",8} {"p50 ms",8} {"p99 ms",8} {"max ms",8} {"errors",7}";
        foreach (var (kind, queue) in times.OrderBy(t => t.Key, StringComparer.Ordinal))
        {
            var sorted = queue.Order().ToArray();
            yield return $"{kind,-22} {sorted.Length,8} {sorted.Length / duration.TotalSeconds,8:0} {Percentile(sorted, 0.50),8:0.0} {Percentile(sorted, 0.99),8:0.0} {sorted[^1],8:0.0} {errors.GetValueOrDefault(kind),7}";
        }
    }

    /// <summary>
    /// Takes the nearest rank: of 10 times, 0.50 gives index 4 (the fifth smallest) and 0.99 gives
    /// index 9, the maximum.
    /// </summary>
    private static double Percentile(double[] sorted, double fraction) =>
        sorted[Math.Clamp((int)Math.Ceiling(fraction * sorted.Length) - 1, 0, sorted.Length - 1)];
}
