/*
 * Connects an animated object with game code that wants sounds and a completion callback during
 * its clips. Awake finds the animator and its receiver and links the receiver back; the
 * registering and Init methods then pass their arguments on to that receiver. Without a receiver
 * those calls do nothing and are not remembered, so register only after Awake has found an
 * animator.
 */
using Quadrelle.Engine.Animation;
using Quadrelle.Engine.Core;
using Quadrelle.Engine.UI;

namespace Quadrelle.Game.Core.Board;

/// <summary>
/// Attaches timed sound and completion actions to the clips of an animation controller (the flower
/// blossom, the tutorial hand, the toast) through the <see cref="AnimationEventReceiver"/> on the
/// controller's object.
/// </summary>
public sealed class AnimFunc : MonoBehaviour
{
    public bool loopForever;
    public List<GameObject> textsInAnim = new();
    public Animator? animator;
    public AnimationEventReceiver? eventReceiver;

    protected override void Awake()
    {
        animator ??= GetComponentInChildren<Animator>(true);
        if (animator == null) return;
        eventReceiver = animator.GetComponent<AnimationEventReceiver>() ?? gameObject.AddComponent<AnimationEventReceiver>();
        eventReceiver.animFunc = this;
    }

    public void RegisterDoneFunc(Action? callback)
    {
        if (eventReceiver != null) eventReceiver._doneAction = callback;
    }

    public void RegisterPlaySound(Action? callback)
    {
        if (eventReceiver != null) eventReceiver._playSoundAction = callback;
    }

    public void InitClip(string nameclips) => eventReceiver?.InitClip(nameclips);

    public void InitCliptutorial(string nameclips) => eventReceiver?.InitCliptutorial(nameclips);

    /// <summary>
    /// Pairs texts with holders by index and stops at the shorter list: three texts for two holders
    /// drop the third. A null holder still uses up its index.
    /// </summary>
    public void SetTextsInAnim(string[] texts)
    {
        for (var i = 0; i < texts.Length && i < textsInAnim.Count; i++)
        {
            var holder = textsInAnim[i];
            if (holder == null) continue;
            if (holder.GetComponent<Text>() is { } plain) plain.text = texts[i];
            else if (holder.GetComponent<RichText>() is { } rich) rich.text = texts[i];
        }
    }
}
