/*
 * Opens the play screen with empty shape catalogues over a stored session, lets it run for 30 s
 * and quits, then checks that the session was refused and the stored text is unchanged.
 */
using Quadrelle.Engine.Logging;
using Quadrelle.Engine.Rendering;
using Quadrelle.Game.Core.Board;
using Quadrelle.Game.Data;
using Quadrelle.Game.Foundation;
using Quadrelle.Game.State;
using Quadrelle.Game.UI;

namespace Quadrelle.Game.Tests.Board;

/// <summary>A play screen whose shape catalogues did not load: no session may start or end, and the saved one stays.</summary>
public sealed class MissingShapeDataTests : PlayWorld
{
    /// <summary>
    /// Has no skinid, which the game writes for each cell, so even a rewrite of the same session
    /// would fail the exact comparison.
    /// </summary>
    private const string SavedBoard = """{"lstBlockinfo":[{"rowid":0,"columnid":0,"blockid":5,"blockname":"3"}],"lstShapeInfo":[5,8,9],"lstindexFlower":[-1,-1,-1]}""";

    public MissingShapeDataTests()
        : base(data: WithoutShapes(), beforeScreen: () => PreferenceService.Instance.SetString(GameBoardGenerator.SaveProgressKey, SavedBoard))
    {
    }

    [Fact]
    public void No_session_starts_or_ends_the_player_is_told_once_and_the_saved_session_is_kept()
    {
        LoggedErrors.Expect("shape catalogue for level 1");
        Advance(30, Frame);
        // Quitting comes before the checks because it is another moment at which a session could
        // be written or counted.
        Host.Quit();

        Assert.True(Play.sessionRefused);
        Assert.Equal(0, RunStats.sessions);
        Assert.Empty(Play.blockGrid);
        Assert.Equal(SavedBoard, PreferenceService.Instance.GetString(GameBoardGenerator.SaveProgressKey, string.Empty));
        Assert.Equal(GamePlay.DataMissingNotice, PlayerNotice.Current);
        var text = Drawn.Commands.Where(c => c.Kind == DrawKind.Text).Select(c => c.Text).ToList();
        Assert.Contains(text, t => t != null && t.StartsWith("The game's shape data", StringComparison.Ordinal));
        // One error line after 30 s of frames shows that the refusal is not repeated per frame.
        var error = Assert.Single(Lines(LogLevel.Error));
        Assert.Contains("shape catalogue for level 1", error);
    }

    /// <summary>
    /// Builds a separate GameData, since Data is cached in a static field and shared with other
    /// tests.
    /// </summary>
    private static GameData WithoutShapes() => new GameData { LevelDesigns = Data.LevelDesigns, ThemeCards = Data.ThemeCards, Shapes = new ShapeCatalogues() };
}
