/*
 * Drives StackManager through whole frames of a hosted scene and checks which windows remain on
 * its stack. Main windows sit under uiLayer1 and push themselves through UIScreen, while dialogs
 * are spawned from templates under uiLayer2, so an empty uiLayer2 shows that a closed dialog is
 * really gone. Time passes only through Tick and Advance, which makes the 0.25 s touch lock
 * testable to the frame. StackNames lists the top window first, and the expected arrays follow
 * that order.
 */
using Quadrelle.Engine.Core;
using Quadrelle.Game.State;
using Quadrelle.Game.Templates.Dialogs;
using Quadrelle.Game.UI;

namespace Quadrelle.Game.Tests.UI;

public sealed class WindowStackTests : WindowWorld
{
    public WindowStackTests()
    {
        // The layers must exist before a test runs, because MainWindow attaches its object to
        // uiLayer1.
        OpenLayers();
        // These dialogs are plain 600 by 400 frames built on demand, so the tests depend on stack
        // behaviour and not on dialog contents.
        foreach (var name in new[] { WindowNames.Paused, WindowNames.Shopping, WindowNames.FreeCoin })
            Host.ResourceLoader.Templates.Register(WindowNames.Folder + name, () => DialogFrame.Build(name, 600f, 400f).Root);
    }

    /// <summary>A main window as a screen's template carries it: it pushes itself when created.</summary>
    private static GameObject MainWindow(string name)
    {
        var window = new GameObject(name);
        window.transform.SetParent(Quadrelle.Game.UI.Game.uiLayer1, false);
        window.AddComponent<UIScreen>();
        return window;
    }

    [Fact]
    public void The_back_key_with_an_empty_stack_only_locks_touch_for_0_25_s()
    {
        Tick();
        TapBack();
        // TapBack runs a frame itself, so this is the clock after the frame that received the key.
        var pressed = Host.Clock.TimeSeconds;
        Assert.Empty(Stack.WindowStack);
        Assert.False(InputManager.isTouchAvailable);
        while (Host.Clock.TimeSeconds + Frame < pressed + 0.25) Tick();
        // The loop stops on the last frame before the 0.25 s mark, about 14 frames of 1/60 s, so
        // the lock must still hold here and end with the next Tick.
        Assert.False(InputManager.isTouchAvailable);
        Tick();
        Assert.True(InputManager.isTouchAvailable);
        Assert.Equal(0, Quadrelle.Game.UI.Game.uiLayer2!.childCount);
    }

    [Fact]
    public void The_back_key_on_the_main_tab_asks_to_leave_and_on_the_play_area_pauses()
    {
        var main = MainWindow(WindowNames.MainScreen);
        TapBack();
        Assert.Equal(new[] { WindowNames.QuitConfirmGame, WindowNames.MainScreen }, StackNames());

        // Waiting 0.3 s outlasts the 0.25 s lock; without it the second back key would be ignored.
        // That second key closes the question instead of stacking another.
        Advance(0.3, Frame);
        TapBack();
        Advance(0.3, Frame);
        Assert.Equal(new[] { WindowNames.MainScreen }, StackNames());
        Assert.Equal(0, Quadrelle.Game.UI.Game.uiLayer2!.childCount);

        EngineObject.Destroy(main);
        GlobalInfo.Begintutorial = false;
        MainWindow(WindowNames.GamePlay);
        Tick();
        TapBack();
        Assert.Equal(new[] { WindowNames.Paused, WindowNames.GamePlay }, StackNames());
    }

    [Fact]
    public void Two_taps_on_a_dialog_button_within_0_25_s_are_handled_once()
    {
        MainWindow(WindowNames.MainScreen);
        TapBack();
        Advance(0.5, Frame);
        var dialog = Stack.PeekWindow()!.GetComponent<QuitconfirmGame>()!;

        // Click takes three frames and presses in the second, so the two presses are 3/60 = 0.05 s
        // apart, well inside the lock.
        Click(dialog.BtnStay!);
        Assert.Equal(new[] { WindowNames.MainScreen }, StackNames());
        Click(dialog.BtnStay!);
        Advance(0.5, Frame);

        // A second press that got through would have found the main tab on top and asked again.
        Assert.Equal(new[] { WindowNames.MainScreen }, StackNames());
        Assert.Equal(0, Quadrelle.Game.UI.Game.uiLayer2!.childCount);
    }

    [Fact]
    public void Push_pop_peek_and_spawn_keep_the_stack_as_asked()
    {
        // An empty stack answers null instead of throwing, and a spawn that yields no window must
        // leave the stack untouched.
        Assert.Null(Stack.PopWindow());
        Assert.Null(Stack.PeekWindow());
        Assert.Null(Stack.SpawnUIScreen(WindowNames.GamePlay, true));
        Assert.Empty(Stack.WindowStack);

        var main = MainWindow(WindowNames.MainScreen);
        // The window already pushed itself when created, so this second push of the same object
        // must not add an entry.
        Stack.PushWindow(main);
        Assert.Single(Stack.WindowStack);

        var paused = Stack.SpawnUIScreen(WindowNames.Paused, true)!;
        Assert.Equal(WindowNames.Paused, paused.name);
        Assert.Same(Quadrelle.Game.UI.Game.uiLayer2, paused.transform.parent);
        Assert.Same(paused, Stack.PeekWindow());
        Assert.Equal(2, Stack.WindowStack.Count);
    }

    /// <summary>
    /// The operation names are looked up by reflection, so each must stay a public StackManager
    /// method without parameters.
    /// </summary>
    public static TheoryData<string, string> Closings => new()
    {
        { nameof(StackManager.QuitPopup), WindowNames.Shopping },
        { nameof(StackManager.QuitPopup), WindowNames.FreeCoin },
        { nameof(StackManager.QuitToHome), WindowNames.Paused },
        { nameof(StackManager.QuitToHome), WindowNames.FreeCoin },
        { nameof(StackManager.RestartGamePlay), WindowNames.Paused },
        { nameof(StackManager.QuitAllPopUp), WindowNames.Shopping },
    };

    [Theory]
    [MemberData(nameof(Closings))]
    public void Closing_a_dialog_leaves_the_window_under_it_alive_and_on_the_stack(string operation, string dialog)
    {
        foreach (var underneath in new[] { WindowNames.GamePlay, WindowNames.MainScreen })
        {
            var main = MainWindow(underneath);
            Stack.SpawnUIScreen(dialog, true);
            Tick();
            typeof(StackManager).GetMethod(operation)!.Invoke(Stack, null);
            Advance(0.5, Frame);

            Assert.True(main.IsAlive);
            Assert.Equal(new[] { underneath }, StackNames());
            Assert.Null(Screen.currentScreen);
            Assert.Equal(0, Quadrelle.Game.UI.Game.uiLayer2!.childCount);
            // The window is destroyed and a frame run so that the second round starts without the
            // first round's window.
            EngineObject.Destroy(main);
            Tick();
        }
    }

    [Fact]
    public void A_main_window_taken_away_by_a_screen_switch_is_dropped_from_the_stack()
    {
        var play = MainWindow(WindowNames.GamePlay);
        // The old screen is destroyed and the new one created within one frame, as in a screen
        // switch; the dead entry must not survive below the new one.
        EngineObject.Destroy(play);
        var home = MainWindow(WindowNames.MainScreen);
        Tick();
        Assert.Same(home, Stack.PeekWindow());
        Assert.Equal(new[] { WindowNames.MainScreen }, StackNames());

        Stack.SpawnUIScreen(WindowNames.Shopping, true);
        // Here the main window dies while a dialog covers it. Closing the dialog must then uncover
        // nothing, not a destroyed window.
        EngineObject.Destroy(home);
        Tick();
        Stack.QuitAllPopUp();
        Assert.Null(Stack.PeekWindow());
        Assert.Contains("QuitAllPopUp:Shopping", Lines(Engine.Logging.LogLevel.Info));
    }
}
