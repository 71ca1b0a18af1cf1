using System.Collections;
using System.Numerics;
using Quadrelle.Engine.Animation;
using Quadrelle.Engine.Core;
using Quadrelle.Engine.Logging;
using Quadrelle.Engine.Tasks;
using Quadrelle.Engine.UI;

namespace Quadrelle.Game.UI;

/// <summary>
/// The toast: a short message shown at a place on the dialog layer for a time of real time. A new
/// message while one shows restarts the text and the animation; the earlier timer still hides it.
/// </summary>
public class SimpleToastNew : MonoBehaviour
{
    public const string ShowState = "toast_new";

    /// <summary>The labels the animation moves; the first one carries the message (template).</summary>
    public List<TextGraphic> textsInAnim = new();

    public virtual void Show(string txt, Vector3 pos, float time)
    {
        Log.Info($"Toast: {txt}");
        if (textsInAnim.Count > 0 && textsInAnim[0] != null) textsInAnim[0].text = txt;
        GetComponent<Animator>()?.Play(ShowState, 0, 0f);
        SetAlpha(1f);
        gameObject.SetActive(true);
        transform.localPosition = pos;
        StartCoroutine(HideAfter(time));
    }

    public virtual void ForceClose()
    {
        SetAlpha(0f);
        gameObject.SetActive(false);
    }

    private IEnumerator HideAfter(float time)
    {
        yield return new WaitForSecondsRealtime(time);
        ForceClose();
    }

    private void SetAlpha(float alpha)
    {
        if (GetComponent<CanvasGroup>() is { } group) group.alpha = alpha;
    }
}
