using System.Numerics;
using Quadrelle.Engine.Core;
using Quadrelle.Engine.Hosting;
using Quadrelle.Engine.Input;
using Quadrelle.Engine.Logging;
using Quadrelle.Engine.Rendering;
using Quadrelle.Game.Core.Rules;
using Quadrelle.Game.Foundation;
using Quadrelle.Game.Presentation;
using EngineInput = Quadrelle.Engine.Input.Input;

namespace Quadrelle.Game.UI;

/// <summary>
/// The window stack: the two main windows ("GamePlay", "MainScreen") push themselves when created
/// and every dialog is opened by name over them. It decides what the back key and the close
/// buttons do. Closing operations take off dialogs only; a live main window stays, and entries of
/// windows a screen switch has destroyed are dropped before the stack is read.
/// </summary>
public sealed class StackManager : SceneSingleton<StackManager>
{
    public const int TargetFrameRate = 60;

    public Stack<GameObject> WindowStack = new();

    protected override void Start() => Application.targetFrameRate = TargetFrameRate;

    protected override void Update()
    {
        if (EngineInput.GetKeyDown(Key.Escape) && Core.Board.GamePlay.Instance is not { KeyboardTakesEscape: true }
            && InputManager.canInput(InputManager.PressLockSeconds, true)) OnBackButtonPressed();
    }

    /// <summary>Pushes <paramref name="window"/> unless that very object is already on the stack.</summary>
    public void PushWindow(GameObject window)
    {
        DropStaleEntries();
        if (!WindowStack.Contains(window)) WindowStack.Push(window);
    }

    public GameObject? PopWindow()
    {
        DropStaleEntries();
        return WindowStack.Count == 0 ? null : WindowStack.Pop();
    }

    public GameObject? PeekWindow()
    {
        DropStaleEntries();
        return WindowStack.Count == 0 ? null : WindowStack.Peek();
    }

    /// <summary>Opens the dialog <paramref name="name"/> from its template over the screens; never the play area.</summary>
    public GameObject? SpawnUIScreen(string name, bool doAddToStack)
    {
        if (name == WindowNames.GamePlay) return null;
        var template = ResourceManager.Instance.LoadResolutionTemplate(WindowNames.Folder + name);
        if (template == null)
        {
            Log.Error($"The window template {WindowNames.Folder}{name} is missing; the window is not opened");
            return null;
        }
        // A destroyed window still on the stack must go before its objects can be reused.
        DropStaleEntries();
        var window = InstantiateReusing(template, Game.uiLayer2);
        window.name = name;
        window.transform.localPosition = Vector3.Zero;
        window.transform.localScale = Vector3.One;
        if (name == WindowNames.Shopping && Game.GetInstance() is { } game)
            window.GetComponent<PopupAnimation>()?.OnResizeTrChild(1f / game.getLocalScaleUiLayer2());
        if (window.transform is RectTransform rect) rect.sizeDelta = Vector2.Zero;
        if (window.GetComponent<Canvas>() is { } canvas) canvas.sortingLayerName = SortingLayer.GunName;
        window.OnWindowLoad();
        window.SetActive(true);
        if (doAddToStack) WindowStack.Push(window);
        return window;
    }

    /// <summary>The back key (and the close buttons): asks to leave from the main tab, pauses the play area, or closes the top dialog.</summary>
    public void OnBackButtonPressed()
    {
        DropStaleEntries();
        if (WindowStack.Count > 0)
        {
            var top = WindowStack.Peek();
            switch (top.name)
            {
                case WindowNames.MainScreen:
                    SpawnUIScreen(WindowNames.QuitConfirmGame, true);
                    return;
                case WindowNames.GamePlay:
                    // The pause button's own gate: no pause during the first-play tutorial or the end of a session.
                    if (GamePlayUI.CanPause) SpawnUIScreen(WindowNames.Paused, true);
                    return;
                case WindowNames.Rescue:
                    Core.Board.GamePlay.Instance?.OnRescueDiscarded();
                    return;
                case WindowNames.GameOver:
                    Close(WindowStack.Pop());
                    if (WindowStack.Count > 0) Destroy(WindowStack.Pop());
                    SpawnUIScreen(WindowNames.MainScreen, true);
                    return;
                default:
                    Close(WindowStack.Pop());
                    break;
            }
        }
        InputManager.Instance.DisableTouchForDelay(InputManager.PressLockSeconds);
    }

    public void OnCloseButtonPressed() => OnBackButtonPressed();

    /// <summary>Closes the game over or pause dialog on top before the session restarts in place.</summary>
    public void RestartGamePlay() => CloseTopDialog(WindowNames.GameOver, WindowNames.Paused);

    /// <summary>Closes the dialog on top; the screen under it stays as it is.</summary>
    public void QuitToHome() => CloseTopDialog(WindowNames.GameOver, WindowNames.Paused, WindowNames.FreeCoin, WindowNames.Continue);

    public void QuitPopup() => CloseTopDialog(WindowNames.GameOver, WindowNames.Paused, WindowNames.FreeCoin, WindowNames.Continue,
        WindowNames.EditAvatar, WindowNames.Shopping);

    /// <summary>Destroys every dialog at once, without its close animation; the main windows stay.</summary>
    public void QuitAllPopUp()
    {
        DropStaleEntries();
        while (WindowStack.Count > 0 && !WindowNames.IsMainWindow(WindowStack.Peek().name))
        {
            var top = WindowStack.Pop();
            Log.Info("QuitAllPopUp:" + top.name);
            Destroy(top);
        }
    }

    public void CloseGameplay()
    {
        if (!TakeOffGamePlay()) return;
        SpawnUIScreen(WindowNames.MainScreen, true);
    }

    public void DestroyGamePlay() => TakeOffGamePlay();

    private bool TakeOffGamePlay()
    {
        DropStaleEntries();
        if (WindowStack.Count == 0 || WindowStack.Peek().name != WindowNames.GamePlay) return false;
        Close(WindowStack.Pop());
        return true;
    }

    /// <summary>Takes the top dialog off: closed with its animation when it is one of <paramref name="animated"/>, destroyed at once otherwise.</summary>
    private void CloseTopDialog(params string[] animated)
    {
        DropStaleEntries();
        if (WindowStack.Count == 0 || WindowNames.IsMainWindow(WindowStack.Peek().name)) return;
        var top = WindowStack.Pop();
        if (Array.IndexOf(animated, top.name) >= 0) Close(top);
        else Destroy(top);
    }

    /// <summary>Runs the window's close animation, or destroys it at once when it has none.</summary>
    private static void Close(GameObject window)
    {
        if (!window.OnWindowRemove()) Destroy(window);
    }

    /// <summary>Forgets windows that were destroyed while on the stack (a screen switch takes its main window with it).</summary>
    public void DropStaleEntries()
    {
        if (!HasStaleEntry()) return;
        var live = WindowStack.Where(static w => !IsAbsent(w)).Reverse().ToList();
        WindowStack.Clear();
        foreach (var window in live) WindowStack.Push(window);
    }

    private bool HasStaleEntry()
    {
        foreach (var window in WindowStack)
        {
            if (IsAbsent(window)) return true;
        }
        return false;
    }
}
