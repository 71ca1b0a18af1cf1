/*
 * Tests the animator by building small controllers in code, stepping the host's clock by hand and
 * reading back the state, the curve's effect and the event calls. One Tick() moves time on by 0.02
 * s, so the expected numbers are tick counts worked out against clip lengths. PopupController
 * supplies the two-state machine for the transition and copy tests, NewAnimated puts a controller
 * on a fresh object beside a Receiver, and HiddenTemplate makes the inactive source for the reuse
 * tests. The allocation tests warm up first and then compare the byte count of the current thread.
 */
using Quadrelle.Engine.Animation;
using Quadrelle.Engine.Core;
using Quadrelle.Engine.Tests.Core;

namespace Quadrelle.Engine.Tests.Animation;

public class AnimatorTests : HostTest
{
    /// <summary>
    /// Writes its calls down as text in firing order, so one comparison checks which methods ran,
    /// in what order and with what argument. Done and PlaySound add the frame's game time, which
    /// can be later than the time set on the event.
    /// </summary>
    public sealed class Receiver : MonoBehaviour
    {
        public List<string> calls { get; } = new();

        public void Done() => calls.Add($"Done@{Quadrelle.Engine.Time.Time.time:0.00}");

        public void PlaySound(string clip) => calls.Add($"Sound:{clip}@{Quadrelle.Engine.Time.Time.time:0.00}");

        public void Grow(float by) => calls.Add($"Grow:{by}");

        public void Step(int count) => calls.Add($"Step:{count}");

        /// <summary>
        /// Reads the time from the event object, so an event set at 0.3 gives "Mark:0.3" whatever
        /// frame it fires on.
        /// </summary>
        public void Mark(AnimationEvent e) => calls.Add($"Mark:{e.time}");
    }

    /// <summary>Counts its calls without allocating, so firing events can be measured.</summary>
    public sealed class QuietReceiver : MonoBehaviour
    {
        public int count;

        public void Pulse() => count++;
    }

    /// <summary>Idle (looping 1 s) → "Open" trigger → Open (0.5 s, scale 0→1) → back to Idle at its end.</summary>
    private static AnimatorController PopupController()
    {
        var idle = new AnimationClip("Idle", 1f, loop: true);
        var open = new AnimationClip("Open", 0.5f);
        open.SetCurve(AnimationCurve.Linear(0f, 0f, 0.5f, 1f), (go, v) => go.transform.localScale = new System.Numerics.Vector3(v, v, 1f));
        var c = new AnimatorController("Popup");
        // Idle is added first, which makes it the state the animator starts in.
        var idleState = c.AddState(idle);
        var openState = c.AddState(open);
        c.AddAnyStateTransition(openState).When("Open");
        openState.AddExitTransition(idleState);
        return c;
    }

    /// <summary>
    /// The receiver sits on the same object as the animator, because named events are delivered to
    /// the components there.
    /// </summary>
    private (Animator animator, Receiver receiver) NewAnimated(AnimatorController controller)
    {
        var go = new GameObject("Popup");
        var receiver = go.AddComponent<Receiver>();
        var animator = go.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        return (animator, receiver);
    }

    /// <summary>
    /// The tick that takes the trigger also advances the new state: 0.02 s of a 0.5 s clip is 0.04.
    /// Nine more ticks make 0.2 s, so the scale is 0.2 / 0.5 = 0.4. Fifteen more reach 0.5 s and
    /// the exit transition, and the scale stays at 1 because Idle has no curve to change it.
    /// </summary>
    [Fact]
    public void A_trigger_switches_state_its_curve_plays_and_the_exit_time_returns()
    {
        var (animator, _) = NewAnimated(PopupController());
        Tick();
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        animator.SetTrigger("Open");
        Tick();
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Open"));
        Assert.Equal(0.04f, animator.GetCurrentAnimatorStateInfo(0).normalizedTime, 4);
        Tick(9);
        Assert.Equal(0.4f, animator.transform.localScale.X, 4);
        Tick(15);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        Assert.Equal(1f, animator.transform.localScale.X, 4);
    }

    [Fact]
    public void A_trigger_stays_set_until_a_transition_uses_it_and_can_be_reset()
    {
        var c = PopupController();
        var (animator, _) = NewAnimated(c);
        animator.enabled = false;
        animator.SetTrigger("Open");
        animator.ResetTrigger("Open");
        animator.enabled = true;
        Tick(3);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        // Open lasts 25 ticks and 31 are run. Had the first transition left the trigger set, the
        // popup would have opened again after its exit and would still be in Open here.
        animator.SetTrigger("Open");
        Tick();
        Tick(30);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
    }

    /// <summary>
    /// An event fires on the first frame at or after its time. Frames fall on multiples of 0.02 s,
    /// so 1.15 is reported at 1.16 and 2.05 at 2.06, while 0.4 and 1.1 land exactly. The last event
    /// sits on the clip's very end and must still fire. The run lasts 3 s, well past that end, to
    /// show that nothing repeats.
    /// </summary>
    [Fact]
    public void Clip_events_fire_once_at_their_time_and_call_the_method_by_name()
    {
        var clip = new AnimationClip("Flower1", 2.05f);
        foreach (var t in new[] { 0.4f, 1.1f, 1.15f }) clip.AddEvent(new AnimationEvent(t, "PlaySound") { stringParameter = "pop" });
        clip.AddEvent(new AnimationEvent(2.05f, "Done"));
        var c = new AnimatorController();
        c.AddState(clip);
        var (_, receiver) = NewAnimated(c);
        Tick(150);
        Assert.Equal(new[] { "Sound:pop@0.40", "Sound:pop@1.10", "Sound:pop@1.16", "Done@2.06" }, receiver.calls);
    }

    /// <summary>
    /// The parameter type of the receiving method picks what is handed over: a float gets
    /// floatParameter, an int gets intParameter, and an AnimationEvent gets the event itself.
    /// </summary>
    [Fact]
    public void Named_events_hand_their_number_integer_or_the_event_itself_to_the_receiver()
    {
        var clip = new AnimationClip("Pulse", 1f);
        clip.AddEvent(new AnimationEvent(0.1f, "Grow") { floatParameter = 1.5f });
        clip.AddEvent(new AnimationEvent(0.2f, "Step") { intParameter = 3 });
        clip.AddEvent(new AnimationEvent(0.3f, "Mark"));
        var c = new AnimatorController();
        c.AddState(clip);
        var (_, receiver) = NewAnimated(c);
        Tick(30);
        Assert.Equal(new[] { "Grow:1.5", "Step:3", "Mark:0.3" }, receiver.calls);
    }

    [Fact]
    public void Firing_named_events_again_allocates_nothing()
    {
        var clip = new AnimationClip("Beat", 0.1f, loop: true);
        clip.AddEvent(new AnimationEvent(0.05f, "Pulse"));
        var c = new AnimatorController();
        c.AddState(clip);
        var go = new GameObject("Beat");
        var receiver = go.AddComponent<QuietReceiver>();
        go.AddComponent<Animator>().runtimeAnimatorController = c;
        // Six passes of warm-up, so that one-time costs such as compiling and the first lookup of
        // the method stay out of the measured bytes.
        Tick(30);

        var before = GC.GetAllocatedBytesForCurrentThread();
        Tick(120);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Guards against a zero that comes from nothing firing. A pass takes 5 ticks, so the 120
        // measured ticks add about 24 calls to the warm-up's 6.
        Assert.True(receiver.count > 20);
        Assert.Equal(0, allocated);
    }

    /// <summary>A dialog's animators check their transitions every frame it is shown; checking makes no garbage.</summary>
    [Fact]
    public void Checking_transitions_and_their_conditions_every_frame_allocates_nothing()
    {
        var (animator, _) = NewAnimated(PopupController());
        Tick(5);
        animator.SetTrigger("Open");
        // The warm-up goes through a whole opening and return, so both transitions have run once
        // before the count starts.
        Tick(30);

        // The measured stretch covers 60 idle frames, the setting of the trigger, the 25 ticks of
        // Open and the way back to Idle.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Tick(60);
        animator.SetTrigger("Open");
        Tick(30);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        Assert.Equal(1f, animator.transform.localScale.X, 4);
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// The long frame goes from 0.02 s to 1.32 s and passes the event at 0.25, 0.75 and 1.25 s,
    /// hence three calls from one tick. normalizedTime counts whole passes as well: 1.32 / 0.5 =
    /// 2.64.
    /// </summary>
    [Fact]
    public void A_looping_clip_fires_its_events_every_pass_even_across_a_long_frame()
    {
        var clip = new AnimationClip("Spin", 0.5f, loop: true);
        var fired = 0;
        clip.AddEvent(new AnimationEvent(0.25f, () => fired++));
        var c = new AnimatorController();
        c.AddState(clip);
        var (animator, _) = NewAnimated(c);
        Tick();
        Host.Tick(1.3);
        Assert.Equal(3, fired);
        Assert.Equal(2.64f, animator.GetCurrentAnimatorStateInfo().normalizedTime, 3);
    }

    /// <summary>
    /// No transition leads to "toast_new", so finding it current after activation shows that the
    /// request made while inactive was kept and not replaced by the starting state.
    /// </summary>
    [Fact]
    public void Play_on_an_inactive_object_starts_that_state_when_it_is_activated()
    {
        var c = PopupController();
        c.AddState(new AnimationClip("toast_new", 1f));
        var (animator, _) = NewAnimated(c);
        animator.gameObject.SetActive(false);
        animator.Play("toast_new");
        animator.gameObject.SetActive(true);
        Tick();
        Assert.True(animator.GetCurrentAnimatorStateInfo().IsName("toast_new"));
        // No tick follows: Play applies the curve at once. Half of the 0.5 s clip is 0.25 s, where
        // the scale is 0.5.
        animator.Play("Open", -1, 0.5f);
        Assert.Equal(0.5f, animator.transform.localScale.X, 4);
    }

    /// <summary>
    /// Five ticks are 0.1 s, doubled by speed to 0.2 of the 1 s clip. A time scale of 0 holds it
    /// there. Unscaled mode ignores the time scale but still obeys speed, so it adds another 0.2.
    /// </summary>
    [Fact]
    public void Speed_and_unscaled_mode_change_how_fast_the_state_advances()
    {
        var c = new AnimatorController();
        c.AddState(new AnimationClip("Hand", 1f));
        var (animator, _) = NewAnimated(c);
        animator.speed = 2f;
        Tick(5);
        Assert.Equal(0.2f, animator.GetCurrentAnimatorStateInfo().normalizedTime, 4);
        Host.Clock.TimeScale = 0f;
        Tick(5);
        Assert.Equal(0.2f, animator.GetCurrentAnimatorStateInfo().normalizedTime, 4);
        animator.updateMode = AnimatorUpdateMode.UnscaledTime;
        Tick(5);
        Assert.Equal(0.4f, animator.GetCurrentAnimatorStateInfo().normalizedTime, 4);
    }

    [Fact]
    public void An_instantiated_copy_plays_on_its_own()
    {
        var (animator, _) = NewAnimated(PopupController());
        Tick();
        var copy = EngineObject.Instantiate(animator.gameObject).GetComponent<Animator>()!;
        Tick();
        animator.SetTrigger("Open");
        Tick();
        Assert.True(animator.GetCurrentAnimatorStateInfo().IsName("Open"));
        Assert.True(copy.GetCurrentAnimatorStateInfo().IsName("Idle"));
    }

    /// <summary>
    /// The template is inactive, so it plays nothing itself and its copies start inactive too.
    /// "Speed" is used by no transition; it is there to be copied.
    /// </summary>
    private Animator HiddenTemplate()
    {
        var (template, _) = NewAnimated(PopupController());
        template.gameObject.SetActive(false);
        template.SetFloat("Speed", 3f);
        return template;
    }

    /// <summary>
    /// The trigger is set on the template and reset on the first copy. The reused copy must have it
    /// again, and shows so by going to Open once activated.
    /// </summary>
    [Fact]
    public void A_reused_copy_starts_from_the_template_parameters_and_its_own_do_not_reach_the_template()
    {
        var template = HiddenTemplate();
        template.SetTrigger("Open");
        var copy = EngineObject.InstantiateReusing(template.gameObject).GetComponent<Animator>()!;
        copy.SetFloat("Speed", 9f);
        copy.SetBool("Left", true);
        copy.ResetTrigger("Open");
        EngineObject.Destroy(copy.gameObject);
        Tick();

        var reused = EngineObject.InstantiateReusing(template.gameObject).GetComponent<Animator>()!;
        reused.SetBool("Right", true);

        // The same Animator comes back, so leftovers are possible: Speed must be 3 again instead
        // of 9, and Left must be gone.
        Assert.Same(copy, reused);
        Assert.Equal((3f, false, true), (reused.GetFloat("Speed"), reused.GetBool("Left"), reused.GetBool("Right")));
        Assert.Equal((3f, false), (template.GetFloat("Speed"), template.GetBool("Right")));
        reused.gameObject.SetActive(true);
        Tick();
        Assert.True(reused.GetCurrentAnimatorStateInfo().IsName("Open"));
    }

    [Fact]
    public void Copying_an_animator_into_a_reused_copy_keeps_its_parameter_tables()
    {
        var template = HiddenTemplate();
        // Measures the instantiation alone and then destroys the copy at once, so the next cycle
        // has one to reuse.
        long Cycle()
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var copy = EngineObject.InstantiateReusing(template.gameObject);
            var used = GC.GetAllocatedBytesForCurrentThread() - before;
            EngineObject.DestroyImmediate(copy);
            return used;
        }
        for (var i = 0; i < 3; i++) Cycle();

        // The copy's name; its dictionary and set of triggers are refilled, not made again.
        Assert.InRange(Cycle(), 0, 104);
    }
}
