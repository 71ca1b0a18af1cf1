using System.Numerics;
using Quadrelle.Engine.Core;
using Quadrelle.Engine.Logging;

namespace Quadrelle.Game.UI;

/// <summary>The toast view: a short message shown at a place on its layer.</summary>
public class SimpleToastNew : MonoBehaviour
{
    public virtual void Show(string txt, Vector3 pos, float time)
    {
        Log.Info($"Toast: {txt}");
        gameObject.SetActive(true);
        transform.localPosition = pos;
    }

    public virtual void ForceClose() => gameObject.SetActive(false);
}
