using Quadrelle.Engine.Core;
using Quadrelle.Engine.Hosting;
using Quadrelle.Engine.Logging;
using Quadrelle.Game.Foundation;
using Quadrelle.Game.Presentation;

namespace Quadrelle.Game.UI;

/// <summary>
/// A full-size screen built from its template on demand and cached by type. Exactly one screen is
/// current; switching hides the current one and, unless asked to keep it, destroys its instance and
/// its cache entry, so the next visit builds both again.
/// </summary>
public abstract class Screen
{
    public static Screen? currentScreen;
    public static Dictionary<ScreenType, Screen> screensDic = new();

    protected string resourcePath = string.Empty;
    protected Transform? root;
    private ScreenType _sType;

    static Screen()
    {
        EngineHost.RegisterStaticReset(static () =>
        {
            currentScreen = null;
            screensDic = new Dictionary<ScreenType, Screen>();
        });
    }

    public ScreenType SType
    {
        get => _sType;
        set => _sType = value;
    }

    /// <summary>The top object of the screen's instance while it exists.</summary>
    public GameObject? RootObject => EngineObject.IsAbsent(root) ? null : root!.gameObject;

    public abstract void OnInit(sbyte maxplayers);

    public abstract void OnShow();

    public abstract void OnHide(Screen nextScreen);

    public abstract void OnUpdate(float dt);

    /// <summary>Just before the instance is destroyed: what outlives it (pooled parts) leaves it here.</summary>
    protected virtual void OnRelease()
    {
    }

    public static void RegisterScreenFactory()
    {
        Factory<Screen>.Register<QuadrelleGemScreen>((int)ScreenType.QuadrelleGemScreen);
        Factory<Screen>.Register<HomeScreen>((int)ScreenType.HomeScreen);
    }

    /// <summary>The cached screen of <paramref name="type"/>, made by the factory when there is none. <paramref name="themeidx"/> is not used.</summary>
    public static Screen GetScreen(ScreenType type, int themeidx)
    {
        if (screensDic.TryGetValue(type, out var cached)) return cached;
        var screen = Factory<Screen>.Create((int)type, Array.Empty<object>())!;
        screen.SType = type;
        screensDic[type] = screen;
        return screen;
    }

    /// <summary>Whether the screen now shown is of <paramref name="type"/>.</summary>
    public static bool IsCurrent(ScreenType type) => currentScreen != null && currentScreen.SType == type;

    public static void RemoveScreen(Screen screen) => screensDic.Remove(screen.SType);

    public static void Update(float dt) => currentScreen?.OnUpdate(dt);

    /// <summary>
    /// Builds the instance if there is none, hides the current screen (destroying it unless
    /// <paramref name="pushCurrentScreen"/>) and makes this one current. Showing the current screen
    /// again changes nothing. <paramref name="UIindex"/> is not used.
    /// </summary>
    public GameObject? Show(bool pushCurrentScreen, Action? callback, sbyte maxplayers, int UIindex)
    {
        if (EngineObject.IsAbsent(root) && !Build(maxplayers)) return null;
        if (currentScreen != null)
        {
            if (ReferenceEquals(currentScreen, this)) return root!.gameObject;
            currentScreen.Hide(this, !pushCurrentScreen);
        }
        root!.gameObject.SetActive(true);
        currentScreen = this;
        RunStats.ScreenShown(SType.ToString());
        OnShow();
        callback?.Invoke();
        return root.gameObject;
    }

    public void Clear() => currentScreen = null;

    private bool Build(sbyte maxplayers)
    {
        var template = ResourceManager.Instance.LoadResolutionTemplate(resourcePath);
        if (template == null)
        {
            Log.Error($"The screen template {resourcePath} is missing; {SType} cannot be shown");
            return false;
        }
        // A destroyed main window still on the window stack must go before its objects can be reused.
        StackManager.Instance.DropStaleEntries();
        var instance = EngineObject.InstantiateReusing(template, Game.uiLayer1);
        // The window stack knows the play area by its exact name.
        instance.name = template.name;
        root = instance.transform;
        OnInit(maxplayers);
        return true;
    }

    private void Hide(Screen nextScreen, bool destroyObject)
    {
        OnHide(nextScreen);
        if (EngineObject.IsAbsent(root)) return;
        root!.gameObject.SetActive(false);
        if (!destroyObject) return;
        OnRelease();
        EngineObject.Destroy(root.gameObject);
        root = null;
        RemoveScreen(this);
    }
}
