/*
 * Checks the host that drives the engine: the order of steps within a frame, its clock, world
 * reset, quitting, focus changes, the headless runner and script exceptions. The tests put small
 * probes and behaviours into the host, run frames by hand and compare what was written with an
 * expected list. Most of them share the static journal of LifecycleRecorder, so entries from
 * engine callbacks and from probes land in one sequence. Tests clear it after their setup when
 * creating objects would write to it.
 */
using System.Collections;
using Quadrelle.Engine.Backends.Headless;
using Quadrelle.Engine.Core;
using Quadrelle.Engine.Hosting;
using Quadrelle.Engine.Tests.Core;
using Quadrelle.Engine.Tests.Tasks;
using EngineTime = Quadrelle.Engine.Time.Time;

namespace Quadrelle.Engine.Tests.Hosting;

public class EngineHostTests : HostTest
{
    /// <summary>
    /// This is the recorder's own static list, not a copy: clearing it here also clears what
    /// behaviours write to.
    /// </summary>
    private readonly List<string> _order = LifecycleRecorder.Journal;

    /// <summary>
    /// xUnit builds a new instance for each test, so this drops entries left by an earlier one.
    /// </summary>
    public EngineHostTests() => _order.Clear();

    [Fact]
    public void A_frame_runs_its_steps_in_the_fixed_order()
    {
        // Each phase gets a probe that writes the phase's name, so a phase added to the enum also
        // shows up in the expected list below.
        foreach (var phase in Enum.GetValues<FramePhase>()) Host.AddSystem(phase, new Probe(phase.ToString(), _order));
        Host.Renderer = new Probe("Render", _order);
        var go = new GameObject("b");
        go.AddComponent<LifecycleRecorder>();
        // Starting the coroutine runs it up to its first yield, so its entry is written when the
        // coming frame resumes it.
        go.AddComponent<TaskProbe>().StartCoroutine(Task());
        var marker = go.AddComponent<Marker>();
        // The marker is destroyed in the middle of the frame. Its OnDestroy must wait until after
        // the Late phase, but still come before Draw.
        go.GetComponent<TaskProbe>()!.Invoke(() =>
        {
            _order.Add("Invoke");
            EngineObject.Destroy(marker);
        }, 0f);
        var early = new GameObject("early").AddComponent<Marker>();
        // Destroyed before the frame begins, so this OnDestroy comes first. Together with the
        // other marker it shows that pending destruction is carried out twice in a frame.
        EngineObject.Destroy(early);
        _order.Clear();

        Host.Tick(0.02);

        Assert.Equal(
        [
            "Marker.OnDestroy", "Input", "Task", "Invoke", "Tasks", "Tweens", "b.Start", "b.FixedUpdate", "b.Update", "b.LateUpdate",
            "Late", "Marker.OnDestroy", "Draw", "Render",
        ], _order);
        return;

        IEnumerator Task()
        {
            yield return null;
            _order.Add("Task");
        }
    }

    [Fact]
    public void Draw_systems_run_without_a_renderer()
    {
        Host.AddSystem(FramePhase.Draw, new Probe("Draw", _order));
        // No renderer is set here, and the Draw phase must still run.
        Host.Tick(0.02);
        Assert.Equal(["Draw"], _order);
    }

    [Fact]
    public void Time_reads_the_hosts_clock_and_the_fixed_step_inside_FixedUpdate()
    {
        var watch = new GameObject("w").AddComponent<TimeWatch>();
        EngineTime.timeScale = 2f;
        Host.Tick(0.03);
        // Scale 2 turns the 0.03 s frame into 0.06 s of game time, while the unscaled and real
        // clocks keep 0.03.
        Assert.Equal(0.06f, EngineTime.time, 5);
        Assert.Equal(0.06f, EngineTime.deltaTime, 5);
        Assert.Equal(0.03f, EngineTime.unscaledTime, 5);
        Assert.Equal(0.03f, EngineTime.realtimeSinceStartup, 5);
        Assert.Equal(1, EngineTime.frameCount);
        // The 0.06 s of scaled time holds three fixed steps of 0.02 s. Inside each, time reads the
        // step's own time and deltaTime the step length, not the frame's values.
        Assert.Equal([0.02f, 0.04f, 0.06f], watch.fixedTimes);
        Assert.All(watch.fixedDeltas, d => Assert.Equal(0.02f, d));
    }

    [Fact]
    public void ResetWorld_clears_the_world_resets_and_drops_systems_and_runs_registered_resets_on_the_same_host()
    {
        var resets = 0;
        EngineHost.RegisterStaticReset(() => resets++);
        var system = new Probe("s", _order);
        Host.AddSystem(FramePhase.Late, system);
        var go = new GameObject("g");
        Host.RegisterQuitHook(() => _order.Add("hook"));
        EngineTime.timeScale = 0.5f;
        Tick(3);
        // Kept so the test can tell a clock that was reset from one that was replaced: code
        // holding the host or clock must stay valid across a reset.
        var clock = Host.Clock;

        EngineHost.ResetWorld();

        Assert.Same(Host, EngineHost.Current);
        Assert.Same(clock, Host.Clock);
        Assert.Equal(1, resets);
        Assert.Equal(1, system.resets);
        Assert.False(go.IsAlive);
        Assert.Equal(0, Host.Clock.FrameCount);
        Assert.Equal(1f, EngineTime.timeScale);
        Assert.Null(Host.GetSystem<Probe>());
        // Quitting after the reset shows that the hook registered before it is gone, since hooks
        // would run here.
        Host.Quit();
        Assert.DoesNotContain("hook", _order);
    }

    [Fact]
    public void Quit_runs_OnApplicationQuit_then_the_hooks_once()
    {
        new GameObject("a").AddComponent<LifecycleRecorder>();
        var survivor = new GameObject("s");
        survivor.AddComponent<LifecycleRecorder>();
        EngineObject.DontDestroyOnLoad(survivor);
        Host.RegisterQuitHook(() => _order.Add("hook1"));
        Host.RegisterQuitHook(() => _order.Add("hook2"));
        _order.Clear();

        Host.Quit();
        // The second call must add nothing to the list.
        Host.Quit();

        Assert.Equal(["a.OnApplicationQuit", "s.OnApplicationQuit", "hook1", "hook2"], _order);
        Assert.True(Host.QuitRequested);
    }

    [Fact]
    public void A_focus_change_reaches_active_behaviours_and_survivors_once_per_change()
    {
        new GameObject("a").AddComponent<LifecycleRecorder>();
        var hidden = new GameObject("h");
        hidden.AddComponent<LifecycleRecorder>();
        hidden.SetActive(false);
        var survivor = new GameObject("s");
        survivor.AddComponent<LifecycleRecorder>();
        EngineObject.DontDestroyOnLoad(survivor);
        Host.FocusChanged += focus => _order.Add($"event({focus})");
        _order.Clear();

        // The host starts out focused, so this repeats the present state and is ignored, like the
        // second SetFocus(false) below. The inactive object gets no call, and the event follows
        // the behaviours.
        Host.SetFocus(true);
        Host.SetFocus(false);
        Host.SetFocus(false);
        Assert.False(Application.isFocused);
        Host.SetFocus(true);

        Assert.Equal(
        [
            "a.OnApplicationFocus(False)", "s.OnApplicationFocus(False)", "event(False)",
            "a.OnApplicationFocus(True)", "s.OnApplicationFocus(True)", "event(True)",
        ], _order);
        Assert.True(Application.isFocused);
    }

    [Fact]
    public void Headless_runner_runs_game_time_in_fixed_steps_and_stops_when_asked()
    {
        var runner = new HeadlessRunner(Host, 0.02);
        // Run returns the number of frames: 1.0 s in steps of 0.02 s is 50. Reaching the end of
        // the time also quits the host.
        Assert.Equal(50, runner.Run(1.0));
        Assert.Equal(1f, EngineTime.unscaledTime, 5);
        Assert.True(Host.HasQuit);

        // The reset makes the host usable again after that quit, so the second run can start.
        EngineHost.ResetWorld();
        var quitter = new GameObject("q").AddComponent<TaskProbe>();
        quitter.Invoke(Application.Quit, 0.1f);
        // The delayed call falls due at 0.1 s, which is the fifth step, so the run ends there and
        // not after 10 s.
        Assert.Equal(5, new HeadlessRunner(Host, 0.02).Run(10.0));
    }

    [Fact]
    public void Script_exception_is_logged_and_the_frame_goes_on_unless_rethrown()
    {
        // Announces the error this test causes on purpose.
        LoggedErrors.Expect("InvalidOperationException in Thrower.Update");
        Host.RethrowScriptExceptions = false;
        new GameObject("bad").AddComponent<Thrower>();
        var after = new GameObject("after").AddComponent<TaskProbe>();
        after.Invoke(nameof(TaskProbe.Tock), 0f);
        // Only the increase is checked, so errors counted earlier do not matter.
        var errors = Quadrelle.Engine.Logging.Log.ErrorCount;
        Host.Tick(0.02);
        Assert.Equal(errors + 1, Quadrelle.Engine.Logging.Log.ErrorCount);
        Assert.Equal(1, after.calls);

        Host.RethrowScriptExceptions = true;
        // Thrower fails in every Update, so the same world now lets the exception out of Tick.
        Assert.Throws<InvalidOperationException>(() => Host.Tick(0.02));
    }

    /// <summary>
    /// Serves as both system and renderer, so phases and rendering write to the same list; resets
    /// counts how often the host reset it.
    /// </summary>
    private sealed class Probe(string name, List<string> order) : IHostSystem, IFrameRenderer
    {
        public int resets;

        public void Tick() => order.Add(name);
        public void Reset() => resets++;
        public void Render() => order.Add(name);
    }

    private sealed class Marker : MonoBehaviour
    {
        protected internal override void OnDestroy() => LifecycleRecorder.Journal.Add("Marker.OnDestroy");
    }

    private sealed class TimeWatch : MonoBehaviour
    {
        public readonly List<float> fixedTimes = new();
        public readonly List<float> fixedDeltas = new();

        protected internal override void FixedUpdate()
        {
            // Rounded because summed float steps need not equal literals such as 0.06 exactly.
            fixedTimes.Add(MathF.Round(EngineTime.time, 5));
            fixedDeltas.Add(EngineTime.deltaTime);
        }
    }

    private sealed class Thrower : MonoBehaviour
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }
}
