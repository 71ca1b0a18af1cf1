/*
 * Gathers the run's counters from FrameTimes, the static RunStats, Log and the caller into one
 * object and writes it as indented JSON. QuadrelleApp.ShutDown calls Collect after the host has
 * quit, then WriteTo while the log is still open, so a failed write can be logged.
 */
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using Quadrelle.Engine.Logging;
using Quadrelle.Game.Foundation;

namespace Quadrelle.App;

/// <summary>The JSON summary written at quit for <c>--report</c>. It holds counters only, never settings.</summary>
public sealed class RunReport
{
    /// <summary>
    /// Property names become the keys in camel case, FrameTimeMs giving frameTimeMs, so renaming a
    /// property changes the file's format. Dictionary keys are not covered by that policy and keep
    /// their spelling. The relaxed encoder leaves non-ASCII letters and signs such as &amp;
    /// readable instead of escaping them.
    /// </summary>
    private static readonly JsonSerializerOptions Json = new()
    {
        WriteIndented = true,
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public int Frames { get; init; }
    public FrameTimeSummary FrameTimeMs { get; init; } = new();
    /// <summary>
    /// The lists and dictionaries start empty rather than null, so a report without entries shows
    /// [] or {}.
    /// </summary>
    public IReadOnlyList<FrameBlock> FrameBlocks { get; init; } = Array.Empty<FrameBlock>();
    public double AllocatedBytesPerFrame { get; init; }
    public int Sessions { get; init; }
    public int Moves { get; init; }
    public double LastMoveSeconds { get; init; }
    public int Lines { get; init; }
    /// <summary>
    /// Filled from RunStats.bestScore, so it can differ from ScoreAtQuit.
    /// </summary>
    public int Score { get; init; }
    public int ScoreAtQuit { get; init; }
    public int Level { get; init; }
    public int Coins { get; init; }
    public int BoardCellsAtQuit { get; init; }
    public int TrayShapesAtQuit { get; init; }
    public IReadOnlyList<string> Screens { get; init; } = Array.Empty<string>();
    public IReadOnlyDictionary<string, int> SkillsUsed { get; init; } = new Dictionary<string, int>();
    public IReadOnlyDictionary<string, int> AdsShown { get; init; } = new Dictionary<string, int>();
    public int RewardsGranted { get; init; }
    public int RewardCoinsFlown { get; init; }
    public int Errors { get; init; }
    public IReadOnlyList<string> ErrorMessages { get; init; } = Array.Empty<string>();
    public IReadOnlyList<SoundStart> SoundStarts { get; init; } = Array.Empty<SoundStart>();
    public IReadOnlyList<MemorySample> MemorySamples { get; init; } = Array.Empty<MemorySample>();

    /// <summary>
    /// The RunStats collections and both list arguments are copied, so later changes to them do not
    /// reach the report. Level and coins come in as arguments, the rest from FrameTimes and static
    /// state. Percentiles are asked for as fractions, 0.95 for P95, and the last move time is
    /// rounded to milliseconds: 12.34567 becomes 12.346.
    /// </summary>
    public static RunReport Collect(FrameTimes times, int level, int coins, IReadOnlyList<SoundStart> soundStarts,
        IReadOnlyList<MemorySample> memorySamples) => new()
    {
        Frames = times.Frames,
        FrameTimeMs = new FrameTimeSummary
        {
            P50 = times.PercentileMs(0.50),
            P95 = times.PercentileMs(0.95),
            P99 = times.PercentileMs(0.99),
            Max = times.MaxMs,
        },
        FrameBlocks = times.Blocks(),
        AllocatedBytesPerFrame = times.AllocatedBytesPerFrame,
        Sessions = RunStats.sessions,
        Moves = RunStats.moves,
        LastMoveSeconds = Math.Round(RunStats.lastMoveSeconds, 3),
        Lines = RunStats.lines,
        Score = RunStats.bestScore,
        ScoreAtQuit = RunStats.scoreAtQuit,
        Level = level,
        Coins = coins,
        BoardCellsAtQuit = RunStats.boardCellsAtQuit,
        TrayShapesAtQuit = RunStats.trayShapesAtQuit,
        Screens = RunStats.screens.ToArray(),
        SkillsUsed = new Dictionary<string, int>(RunStats.skillsUsed),
        AdsShown = new Dictionary<string, int>(RunStats.adsShown),
        RewardsGranted = RunStats.rewardsGranted,
        RewardCoinsFlown = RunStats.rewardCoinsFlown,
        Errors = Log.ErrorCount,
        ErrorMessages = Log.FirstErrorMessages,
        SoundStarts = soundStarts.ToArray(),
        MemorySamples = memorySamples.ToArray(),
    };

    public string ToJson() => JsonSerializer.Serialize(this, Json);

    /// <summary>Writes the report; a file that cannot be written logs one line.</summary>
    public void WriteTo(string path)
    {
        try
        {
            // A relative path is resolved against the current directory, so "out/run.json" creates
            // "out" there if needed; an existing report is overwritten.
            var full = Path.GetFullPath(path);
            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            File.WriteAllText(full, ToJson());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Disk and permission errors end here, so ShutDown can still close the log and release
            // the folder lock; other exceptions pass on to the caller.
            Log.Error($"Run report {path} cannot be written: {e.Message}");
        }
    }
}
