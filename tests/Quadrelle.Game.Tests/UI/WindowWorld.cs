using System.Numerics;
using Quadrelle.Engine.Audio;
using Quadrelle.Engine.Core;
using Quadrelle.Engine.Input;
using Quadrelle.Engine.Rendering;
using Quadrelle.Engine.UI;
using Quadrelle.Game.Templates.Dialogs;
using Quadrelle.Game.Templates.Screens;
using Quadrelle.Game.Tests.Foundation;
using Quadrelle.Game.UI;

namespace Quadrelle.Game.Tests.UI;

/// <summary>The main scene's layers with the dialog templates, a scripted pointer and keyboard, and silent audio that records what plays; no screen shown.</summary>
public abstract class WindowWorld : CleanWorld
{
    public const double Frame = 1.0 / 60.0;

    protected readonly ScriptedInputBackend Pointer = new();
    protected readonly SilentAudioBackend Audio = new();

    protected WindowWorld()
    {
        PresentationSetup.Install(Host, new RecordingRenderBackend());
        Host.InputBackend = Pointer;
        AudioSystem.Install(Host, Audio);
        DialogTemplates.Register(Host.ResourceLoader.Templates);
    }

    /// <summary>The layers of the main scene without its root component, as a test of the window stack needs them.</summary>
    protected static void OpenLayers()
    {
        var layers = MainSceneTemplate.Layers();
        Quadrelle.Game.UI.Game.uiLayer1 = layers.Find("UILayer1");
        Quadrelle.Game.UI.Game.uiLayer2 = layers.Find("UILayer2");
    }

    protected static StackManager Stack => StackManager.Instance;

    protected static string[] StackNames() => Stack.WindowStack.Select(w => w.name).ToArray();

    protected static void Tick(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Host.Tick(Frame);
    }

    /// <summary>Presses and releases the pointer over <paramref name="target"/>'s centre.</summary>
    protected void Click(Component target)
    {
        var p = Camera.main!.WorldToScreenPoint(target.transform.position);
        Pointer.MoveTo(new Vector2(p.X, p.Y));
        Tick();
        Pointer.Press();
        Tick();
        Pointer.Release();
        Tick();
    }

    protected void TapBack()
    {
        Pointer.TapKey(Key.Escape);
        Tick();
    }

    protected int Played(string clip) => Audio.Played.Count(p => p.Clip.name == clip);
}
