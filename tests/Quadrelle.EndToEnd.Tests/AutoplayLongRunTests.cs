/*
 * Plays an hour of game time headless for several seeds and checks in the report that moves
 * continued and no errors were counted.
 */
using System.Text.Json;

namespace Quadrelle.EndToEnd.Tests;

[Collection(ProcessCollection.Name)]
public sealed class AutoplayLongRunTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each seed, so no run sees another's saved data.
    /// </summary>
    private readonly string _data = CliApp.NewDataDir();

    public void Dispose() => Directory.Delete(_data, true);

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(5)]
    [InlineData(99)]
    public void The_built_in_player_keeps_making_moves_through_an_hour_of_game_time(int seed)
    {
        var report = Path.Combine(_data, "R.json");

        var run = CliApp.Run("--headless", "--autoplay", "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--data-dir", _data, "--exit-after", "3600", "--report", report);

        Assert.True(run.ExitCode == 0, run.Errors);
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        var root = json.RootElement;
        // The last move must fall within the final 600 of 3600 seconds, so a player that got stuck
        // earlier fails even with over 1000 moves.
        Assert.True(root.GetProperty("lastMoveSeconds").GetDouble() >= 3000, $"the last move was at {root.GetProperty("lastMoveSeconds")} s");
        Assert.True(root.GetProperty("moves").GetInt32() > 1000, $"{root.GetProperty("moves")} moves");
        Assert.Equal(0, root.GetProperty("errors").GetInt32());
    }
}
