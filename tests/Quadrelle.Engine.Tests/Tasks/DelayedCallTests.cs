/*
 * Checks calls scheduled on a MonoBehaviour by method name or delegate: when they run, how they
 * repeat and what ends them. A test schedules a call on the probe built in the constructor, moves
 * the host forward with Tick and then reads the probe's call counter. The expected counts rest on
 * a default frame of 0.02 s, so a delay of 0.1 s falls due in the fifth frame.
 */
using Quadrelle.Engine.Core;
using Quadrelle.Engine.Logging;
using Quadrelle.Engine.Tests.Core;

namespace Quadrelle.Engine.Tests.Tasks;

public class DelayedCallTests : HostTest
{
    private readonly TaskProbe _probe;

    public DelayedCallTests() => _probe = new GameObject("probe").AddComponent<TaskProbe>();

    [Fact]
    public void Invoke_then_CancelInvoke_never_calls()
    {
        _probe.Invoke(nameof(TaskProbe.Tock), 0.1f);
        Assert.True(_probe.IsInvoking(nameof(TaskProbe.Tock)));
        _probe.CancelInvoke();
        Tick(10);
        Assert.Equal(0, _probe.calls);
        Assert.False(_probe.IsInvoking());
    }

    [Theory]
    [InlineData(0.1f, 4, 0)]
    [InlineData(0.1f, 5, 1)]
    [InlineData(0f, 1, 1)]
    public void Invoke_calls_once_in_the_first_frame_at_or_after_its_delay(float delay, int frames, int expectedCalls)
    {
        _probe.Invoke(nameof(TaskProbe.Tock), delay);
        Tick(frames);
        Assert.Equal(expectedCalls, _probe.calls);
        // Ten further frames show that the call ran once and does not repeat.
        Tick(10);
        Assert.Equal(1, _probe.calls);
    }

    /// <summary>
    /// Calls fall due at delay + n × rate, and one frame can make several. In the first row 0.1,
    /// 0.14 and 0.18 lie within 0.2 s, so 3 calls; in the last, two frames of 0.05 s pass the 11
    /// due times from 0 to 0.1.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0.04f, 0.02, 0.2, 3)]
    [InlineData(0f, 0.02f, 0.02, 0.1, 6)]
    [InlineData(0.05f, 0.1f, 1.0 / 60.0, 1.0, 10)]
    [InlineData(0f, 0.01f, 0.05, 0.1, 11)]
    public void InvokeRepeating_makes_one_call_per_due_time_passed_without_drift(
        float delay, float rate, double frame, double runFor, int expectedCalls)
    {
        _probe.InvokeRepeating(nameof(TaskProbe.Tock), delay, rate);
        var frames = (int)Math.Round(runFor / frame);
        Tick(frames, frame);
        Assert.Equal(expectedCalls, _probe.calls);
    }

    [Fact]
    public void CancelInvoke_by_name_leaves_other_calls()
    {
        var other = 0;
        _probe.InvokeRepeating(nameof(TaskProbe.Tock), 0f, 0.02f);
        _probe.Invoke(() => other++, 0.04f);
        // One frame passes the due times 0 and 0.02, hence two calls before the cancel.
        Tick();
        _probe.CancelInvoke(nameof(TaskProbe.Tock));
        Tick(3);
        Assert.Equal(2, _probe.calls);
        Assert.Equal(1, other);
    }

    [Fact]
    public void Delayed_calls_go_on_while_inactive_and_end_with_the_component()
    {
        _probe.InvokeRepeating(nameof(TaskProbe.Tock), 0.02f, 0.02f);
        _probe.gameObject.SetActive(false);
        Tick(2);
        Assert.Equal(2, _probe.calls);

        EngineObject.Destroy(_probe);
        Tick(3);
        Assert.Equal(2, _probe.calls);
        Assert.Equal(0, Host.DelayedCalls.PendingCount);
    }

    [Fact]
    public void Unknown_method_logs_and_schedules_nothing()
    {
        var lines = new List<string>();
        Log.LineLogged += (_, line) => lines.Add(line);
        _probe.Invoke("Missing", 0f);
        Assert.Equal(["Trying to Invoke method: TaskProbe.Missing couldn't be called."], lines);
        Assert.False(_probe.IsInvoking());
    }

    [Fact]
    public void Calls_follow_scaled_time()
    {
        Time.Time.timeScale = 0f;
        _probe.Invoke(nameof(TaskProbe.Tock), 0.02f);
        Tick(5);
        Assert.Equal(0, _probe.calls);
        // The call still has its whole delay left, because the five frames at scale 0 did not
        // advance scaled time.
        Time.Time.timeScale = 1f;
        Tick();
        Assert.Equal(1, _probe.calls);
    }
}
