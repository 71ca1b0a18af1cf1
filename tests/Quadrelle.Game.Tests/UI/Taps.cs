using Quadrelle.Engine.Core;
using Quadrelle.Engine.Hosting;
using Quadrelle.Engine.Input;
using Quadrelle.Engine.UI;

namespace Quadrelle.Game.Tests.UI;

/// <summary>Presses on widgets through the scripted pointer, a frame per step, on whatever canvas they are.</summary>
public static class Taps
{
    public const double Frame = 1.0 / 60.0;

    public static void Press(ScriptedInputBackend pointer, Component target)
    {
        var rect = (RectTransform)target.transform;
        pointer.MoveTo(RectTransformUtility.LocalToScreenPoint(rect, rect.rect.center));
        EngineHost.Current.Tick(Frame);
        pointer.Press();
        EngineHost.Current.Tick(Frame);
        pointer.Release();
        EngineHost.Current.Tick(Frame);
    }
}
