using Quadrelle.Engine.Hosting;
using Quadrelle.Engine.Time;

namespace Quadrelle.Game.Foundation;

/// <summary>Counters of one run of the executable, fed by the game as it plays and written to the run report at quit.</summary>
public static class RunStats
{
    private static readonly List<string> ShownScreens = new();
    private static readonly Dictionary<string, int> SkillCounts = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, int> AdCounts = new(StringComparer.Ordinal);

    public const string BannerAd = "banner";
    public const string InterstitialAd = "interstitial";
    public const string RewardedAd = "rewarded";

    static RunStats()
    {
        EngineHost.RegisterStaticReset(Clear);
    }

    /// <summary>Finished sessions.</summary>
    public static int sessions { get; private set; }

    public static int moves { get; private set; }

    /// <summary>Game time of the last move, in seconds: a player that stalls shows as a time long before the end.</summary>
    public static double lastMoveSeconds { get; private set; }

    /// <summary>Lines (rows and columns) cleared.</summary>
    public static int lines { get; private set; }

    /// <summary>Best score of a finished session.</summary>
    public static int bestScore { get; private set; }

    /// <summary>Filled board cells when the run stopped, so a final screenshot can be checked against the game.</summary>
    public static int boardCellsAtQuit { get; private set; }

    /// <summary>Tray shapes resting in their slots when the run stopped.</summary>
    public static int trayShapesAtQuit { get; private set; }

    /// <summary>Score of the session in progress when the run stopped (0 with none).</summary>
    public static int scoreAtQuit { get; private set; }

    public static IReadOnlyList<string> screens => ShownScreens;

    public static IReadOnlyDictionary<string, int> skillsUsed => SkillCounts;

    /// <summary>Ads that came on screen, by kind (banner, interstitial, rewarded).</summary>
    public static IReadOnlyDictionary<string, int> adsShown => AdCounts;

    /// <summary>Rewards of watched videos granted.</summary>
    public static int rewardsGranted { get; private set; }

    /// <summary>Coin pictures of video rewards that flew all the way to a coin label.</summary>
    public static int rewardCoinsFlown { get; private set; }

    public static void SessionFinished(int score)
    {
        sessions++;
        if (score > bestScore) bestScore = score;
    }

    public static void MoveMade()
    {
        moves++;
        lastMoveSeconds = Time.timeAsDouble;
    }

    public static void LinesCleared(int count) => lines += count;

    public static void PlayStateAtQuit(int boardCells, int trayShapes, int score)
    {
        boardCellsAtQuit = boardCells;
        trayShapesAtQuit = trayShapes;
        scoreAtQuit = score;
    }

    public static void ScreenShown(string name) => ShownScreens.Add(name);

    public static void SkillUsed(string name) => SkillCounts[name] = SkillCounts.GetValueOrDefault(name) + 1;

    public static void AdShown(string kind) => AdCounts[kind] = AdCounts.GetValueOrDefault(kind) + 1;

    public static void RewardGranted() => rewardsGranted++;

    public static void RewardCoinsArrived(int count) => rewardCoinsFlown += count;

    private static void Clear()
    {
        sessions = moves = lines = bestScore = boardCellsAtQuit = trayShapesAtQuit = scoreAtQuit = rewardsGranted = rewardCoinsFlown = 0;
        lastMoveSeconds = 0;
        ShownScreens.Clear();
        SkillCounts.Clear();
        AdCounts.Clear();
    }
}
