using Quadrelle.Engine.Core;
using Quadrelle.Engine.Hosting;

namespace Quadrelle.Game.UI;

/// <summary>Put on a window inside a screen's template: the window goes on the window stack when it is created.</summary>
public class UIScreen : MonoBehaviour
{
    public const int TargetFrameRate = 60;

    protected override void Awake()
    {
        Application.targetFrameRate = TargetFrameRate;
        init();
    }

    public virtual void init() => StackManager.Instance.PushWindow(gameObject);
}
