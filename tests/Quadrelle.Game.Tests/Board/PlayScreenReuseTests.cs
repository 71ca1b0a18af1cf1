using Quadrelle.Game.Core.Rules;
using Quadrelle.Game.State;
using Quadrelle.Game.Core.Board;
using Quadrelle.Game.Foundation;
using Quadrelle.Game.Tests.UI;
using Quadrelle.Game.UI;

namespace Quadrelle.Game.Tests.Board;

/// <summary>
/// The play screen of the next session is made of the objects of the last one: after moves, line clears,
/// the pause dialog and the end of the session, they hold what a new copy holds, and the next session
/// starts on them as it does on a new screen.
/// </summary>
public sealed class PlayScreenReuseTests : PlayWorld
{
    private static readonly string Template = WindowNames.Folder + WindowNames.GamePlay;

    /// <summary>A session played to its end: a drop clearing lines, the pause dialog opened and closed, then a board where nothing fits.</summary>
    private void PlayASession()
    {
        DropDominoClearingTwoRowsAndAColumn();
        Advance(1, Frame);
        StackManager.Instance.OnBackButtonPressed();
        Advance(0.5, Frame);
        Assert.Equal(WindowNames.Paused, StackManager.Instance.PeekWindow()!.name);
        StackManager.Instance.OnBackButtonPressed();
        Advance(0.5, Frame);
        NothingFits();
        Spawner.CheckOnBoardShapeStatus();
        while (!HomeIsShown) Advance(0.1, Frame);
        Tick();
    }

    [Fact]
    public void After_a_session_the_play_screen_comes_back_as_a_new_copy()
    {
        var used = Quadrelle.Game.UI.Screen.currentScreen!.RootObject!;
        PlayASession();
        Assert.False(used.IsAlive);

        ScreenReuseTests.ReusedAsNew(Template, used);
    }

    [Fact]
    public void The_next_session_starts_on_the_reused_objects_as_on_a_new_screen()
    {
        var first = Play;
        var firstId = first.GetInstanceID();
        var startingTray = Tray();
        PlayASession();

        PressPlay();

        Assert.Same(first, Play);
        Assert.NotEqual(firstId, Play.GetInstanceID());
        Assert.Equal(64, Play.blockGrid.Count);
        Assert.All(Play.blockGrid, b => Assert.False(b.isFilled));
        Assert.Equal(0, GlobalInfo.currScore);
        Assert.Equal(startingTray.Length, Tray().Length);
        var lines = RunStats.lines;
        DropDominoClearingTwoRowsAndAColumn();
        Advance(1, Frame);
        Assert.Equal(lines + 3, RunStats.lines);
    }

    private static string[] Tray() => Spawner.ShapeContainers.Select(s => BlockShapeSpawner.ShapeInSlot(s)?.name ?? "-").ToArray();
}
