using Quadrelle.Engine.Input;
using Quadrelle.Game.Core.Board;
using Quadrelle.Game.Core.Rules;
using Quadrelle.Game.Foundation;
using Quadrelle.Game.Presentation;
using Quadrelle.Game.Services;
using Quadrelle.Game.State;
using Quadrelle.Game.UI;

namespace Quadrelle.Game.Tests.Board;

/// <summary>The end of a session on the real play screen shown through the screen registry, with the home screen to go back to.</summary>
public sealed class SessionEndTests : PlayWorld
{
    private const int Square3 = 18;
    private const int BarOfThree = 8;

    public SessionEndTests() : base(throughScreens: true)
    {
    }

    [Fact]
    public void A_placement_works_on_the_screen_the_registry_shows()
    {
        SetTray(BarOfThree);
        PickAndDragTo(0, 5, 0);
        Release();
        Advance(0.4, Frame);
        Assert.True(Cell(5, 2).isFilled);
        Assert.Equal(new[] { "GamePlay" }, Stack.WindowStack.Select(w => w.name).Where(n => n != HomeWindowName));
    }

    private static StackManager Stack => StackManager.Instance;
}
