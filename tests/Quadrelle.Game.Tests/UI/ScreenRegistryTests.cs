/*
 * Checks how screens are fetched, shown, switched and destroyed, using a small screen that counts
 * its own callbacks. The constructor registers one template and two screen types, so each test can
 * fetch a screen, show it and read the counters. Showing makes a screen current, and showing
 * another hides the first, destroys its object and drops its cached instance. The last test needs
 * none of this and calls a bare screen directly.
 */
using Quadrelle.Engine.Core;
using Quadrelle.Game.Foundation;
using Quadrelle.Game.UI;

namespace Quadrelle.Game.Tests.UI;

public sealed class ScreenRegistryTests : WindowWorld
{
    private const ScreenType First = (ScreenType)7;
    private const ScreenType Second = (ScreenType)8;

    private sealed class CountingScreen : Screen
    {
        public const string Template = "test/CountingScreen";
        public int Inits;
        public int Shows;
        public int Hides;

        /// <summary>
        /// The path must equal the one the template is registered under, since the screen's object
        /// is made from it.
        /// </summary>
        public CountingScreen() => resourcePath = Template;

        public override void OnInit(sbyte maxplayers) => Inits++;

        public override void OnShow() => Shows++;

        public override void OnHide(Screen nextScreen) => Hides++;

        public override void OnUpdate(float dt)
        {
        }
    }

    public ScreenRegistryTests()
    {
        OpenLayers();
        Host.ResourceLoader.Templates.Register(CountingScreen.Template, static () => new GameObject("Counting", typeof(RectTransform)));
        // Both types build the same class, so a switch gives two instances with separate counters.
        Factory<Screen>.Register<CountingScreen>((int)First);
        Factory<Screen>.Register<CountingScreen>((int)Second);
    }

    [Fact]
    public void Showing_the_current_screen_again_returns_its_object_and_runs_nothing()
    {
        var screen = (CountingScreen)Screen.GetScreen(First, -1);
        var shown = screen.Show(false, null, 2, 1);
        // The second call must not run its callback or raise Inits and Shows above 1.
        var callbacks = 0;
        var again = screen.Show(false, () => callbacks++, 2, 1);

        Assert.Same(shown, again);
        Assert.Same(Quadrelle.Game.UI.Game.uiLayer1, shown!.transform.parent);
        Assert.Equal((1, 1, 0), (screen.Inits, screen.Shows, callbacks));
        Assert.Same(screen, Screen.GetScreen(First, -1));
    }

    [Fact]
    public void Switching_screens_destroys_the_one_left_and_its_cache_entry()
    {
        var first = (CountingScreen)Screen.GetScreen(First, -1);
        var firstObject = first.Show(false, null, 2, 1)!;
        var second = (CountingScreen)Screen.GetScreen(Second, -1);
        var shownCallbacks = 0;
        second.Show(false, () => shownCallbacks++, 2, 1);
        // The checks on the destroyed object come after a frame has run.
        Tick();

        Assert.Same(second, Screen.currentScreen);
        Assert.Equal((1, 1), (first.Hides, shownCallbacks));
        Assert.False(firstObject.IsAlive);
        Assert.Null(first.RootObject);
        Assert.NotSame(first, Screen.GetScreen(First, -1));
        // The fetch just above added no entry: the list has the two types that were shown, as
        // their numbers.
        Assert.Equal(new[] { "7", "8" }, RunStats.screens);
    }

    [Fact]
    public void The_skeleton_screen_refuses_every_operation()
    {
        var skeleton = new GameScreen();
        Assert.Throws<NotImplementedException>(() => skeleton.OnInit(2));
        Assert.Throws<NotImplementedException>(skeleton.OnShow);
        Assert.Throws<NotImplementedException>(() => skeleton.OnHide(skeleton));
        Assert.Throws<NotImplementedException>(() => skeleton.OnUpdate(0f));
    }
}
