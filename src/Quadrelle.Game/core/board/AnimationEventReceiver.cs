/*
 * Puts timed events on animation clips and, when playback raises them, invokes the actions held in
 * two fields. Awake caches the animator and gives the controller's first clip a completion event
 * at its end; the Init methods later replace the events of clips they match by name. The actions
 * are set separately through AnimFunc, so a clip can keep its events while the actions change or
 * become null.
 */
using Quadrelle.Engine.Animation;
using Quadrelle.Engine.Core;

namespace Quadrelle.Game.Core.Board;

/// <summary>The target of the "Done" and "PlaySound" clip events on an animated object; it runs the actions its <see cref="AnimFunc"/> registered.</summary>
public sealed class AnimationEventReceiver : MonoBehaviour
{
    public const string DoneEvent = "Done";
    public const string PlaySoundEvent = "PlaySound";

    private static readonly float[] FlowerSoundTimes = { 0.4f, 1.1f, 1.15f };
    /// <summary>
    /// Has to stay below the 2.4 s length of the blossom clip, or playback ends before the event is
    /// reached.
    /// </summary>
    private const float FlowerDoneTime = 2.05f;

    private static readonly (string Clip, float SoundAt)[] TutorialClips =
    {
        ("TutorialAnim_step1", 0.6f),
        ("TutorialAnim_step2", 1f),
        ("TutorialAnim_step3", 1.18f),
        ("TutorialAnim_step31", 1.33f),
        ("TutorialAnim_step4", 1.21f),
        ("TutorialAnim_step5", 1.4f),
        ("TutorialAnim_step6", 1.41f),
        ("TutorialAnim_step7", 1.17f),
    };

    public Action? _doneAction;
    public Action? _playSoundAction;
    public AnimFunc? animFunc;
    public AnimationClip? clipFlower;
    public AnimationClip? clipTutorial;
    public Animator? animator;
    [NonSerialized] private AnimationEvent[]? _flowerEvents;

    protected override void Awake()
    {
        animFunc ??= GetComponentInParent<AnimFunc>();
        animator = GetComponent<Animator>();
        var clips = animator?.runtimeAnimatorController?.animationClips;
        if (clips is { Length: > 0 }) clips[0].events = new[] { new AnimationEvent(clips[0].length, DoneEvent) };
    }

    public void InitClip(string nameclips)
    {
        var clips = animator?.runtimeAnimatorController?.animationClips;
        if (clips == null) return;
        foreach (var clip in clips)
        {
            if (clip.name != nameclips) continue;
            clipFlower = clip;
            // The clip is this cell's own: events set by an earlier blossom and not replaced since still hold.
            if (_flowerEvents != null && ReferenceEquals(clip.events, _flowerEvents)) continue;
            clip.events = new[]
            {
                new AnimationEvent(FlowerSoundTimes[0], PlaySoundEvent),
                new AnimationEvent(FlowerSoundTimes[1], PlaySoundEvent),
                new AnimationEvent(FlowerSoundTimes[2], PlaySoundEvent),
                new AnimationEvent(FlowerDoneTime, DoneEvent),
            };
            // Keeps the array the clip now holds so that the next call can recognise it by
            // reference. One array is remembered, so after a blossom of another theme the earlier
            // clip is written again.
            _flowerEvents = clip.events;
        }
    }

    public void InitCliptutorial(string nameclips)
    {
        var clips = animator?.runtimeAnimatorController?.animationClips;
        if (clips == null) return;
        foreach (var clip in clips)
        {
            foreach (var (name, soundAt) in TutorialClips)
            {
                if (clip.name != name) continue;
                // Assigning replaces the clip's whole event list. If several clips match,
                // clipTutorial ends up as the last in controller order.
                clip.events = new[] { new AnimationEvent(soundAt, PlaySoundEvent) };
                clipTutorial = clip;
            }
        }
    }

    public void Done() => _doneAction?.Invoke();

    public void PlaySound() => _playSoundAction?.Invoke();
}
