/*
 * Checks which lifecycle callbacks the engine runs, in what order and in which frame.
 * LifecycleRecorder components write entries such as "r.Awake" to one static journal; a test
 * changes objects, steps frames with Tick and compares the whole journal, so a missing, extra or
 * misplaced callback fails it. Several tests clear the journal between phases so that an assertion
 * covers one phase alone. Where counts matter more than order, the private Counter component is
 * used instead.
 */
using Quadrelle.Engine.Core;

namespace Quadrelle.Engine.Tests.Core;

public class LifecycleTests : HostTest
{
    private readonly List<string> _journal = LifecycleRecorder.Journal;

    /// <summary>
    /// The journal is static and outlives a test, while xUnit builds a new instance of this class
    /// for each test, so clearing here keeps one test's entries out of the next.
    /// </summary>
    public LifecycleTests() => _journal.Clear();

    [Fact]
    public void Component_goes_through_creation_frames_deactivation_and_destruction_in_order()
    {
        var go = new GameObject("r");
        Add(go);
        // Awake and OnEnable have already run when AddComponent returns; Start waits for the first
        // frame.
        Assert.Equal(["r.Awake", "r.OnEnable"], _journal);

        _journal.Clear();
        Tick();
        Assert.Equal(["r.Start", "r.FixedUpdate", "r.Update", "r.LateUpdate"], _journal);

        _journal.Clear();
        go.SetActive(false);
        // This frame passes while the object is inactive and must leave no entry. Reactivation
        // repeats neither Awake nor Start.
        Tick();
        go.SetActive(true);
        Assert.Equal(["r.OnDisable", "r.OnEnable"], _journal);

        _journal.Clear();
        go.AddComponent<DestroysOwnObjectInUpdate>();
        Tick();
        // Destroy called in Update takes effect later in the same frame: LateUpdate still runs,
        // then OnDisable and OnDestroy.
        Assert.Equal(["r.FixedUpdate", "r.Update", "r.LateUpdate", "r.OnDisable", "r.OnDestroy"], _journal);
        Assert.True(EngineObject.IsAbsent(go));
    }

    [Fact]
    public void Disabled_component_is_awoken_but_not_started_until_enabled()
    {
        var go = new GameObject("r");
        go.SetActive(false);
        var r = Add(go);
        r.enabled = false;
        Assert.Empty(_journal);

        go.SetActive(true);
        Tick(2);
        // Awake follows the object's activation even though the component is disabled, while
        // OnEnable and Start also need enabled.
        Assert.Equal(["r.Awake"], _journal);

        _journal.Clear();
        r.enabled = true;
        Tick();
        Assert.Equal(["r.OnEnable", "r.Start", "r.FixedUpdate", "r.Update", "r.LateUpdate"], _journal);

        _journal.Clear();
        r.enabled = false;
        r.enabled = true;
        Tick();
        Assert.Equal(["r.OnDisable", "r.OnEnable", "r.FixedUpdate", "r.Update", "r.LateUpdate"], _journal);
    }

    [Fact]
    public void Activating_a_parent_wakes_each_component_then_the_children_and_deactivating_disables_them()
    {
        var parent = new GameObject("p1");
        parent.SetActive(false);
        var child = new GameObject("c");
        child.transform.SetParent(parent.transform);
        Add(parent);
        parent.AddComponent<SecondRecorder>();
        Add(child);

        parent.SetActive(true);
        // Each component gets its Awake and OnEnable as a pair before the next one wakes. The
        // second recorder on p1 signs its entries p12.
        Assert.Equal(["p1.Awake", "p1.OnEnable", "p12.Awake", "p12.OnEnable", "c.Awake", "c.OnEnable"], _journal);
        Assert.True(child.activeInHierarchy);

        _journal.Clear();
        parent.SetActive(false);
        Assert.Equal(["p1.OnDisable", "p12.OnDisable", "c.OnDisable"], _journal);
        // activeSelf is the child's own switch and is left alone; activeInHierarchy also depends
        // on the parent.
        Assert.True(child.activeSelf);
        Assert.False(child.activeInHierarchy);
    }

    [Fact]
    public void Inactive_child_stays_asleep_when_its_parent_activates()
    {
        var parent = new GameObject("p");
        var child = new GameObject("c");
        child.SetActive(false);
        child.transform.SetParent(parent.transform);
        Add(child);

        parent.SetActive(false);
        parent.SetActive(true);
        Assert.Empty(_journal);
    }

    [Fact]
    public void Component_that_never_woke_gets_no_OnDestroy()
    {
        var go = new GameObject("r");
        go.SetActive(false);
        Add(go);
        EngineObject.DestroyImmediate(go);
        Assert.Empty(_journal);
        Assert.True(EngineObject.IsAbsent(go));
    }

    [Fact]
    public void Object_created_during_Update_starts_and_updates_from_the_next_frame()
    {
        var spawner = new GameObject("s").AddComponent<Spawner>();
        spawner.spawn = () => Add(new GameObject("n"));
        Tick();
        // Waking happens inside AddComponent, but the new component joins the frame loop only at
        // the next Tick, so not even LateUpdate runs now.
        Assert.Equal(["n.Awake", "n.OnEnable"], _journal);

        _journal.Clear();
        Tick();
        Assert.Equal(["n.Start", "n.FixedUpdate", "n.Update", "n.LateUpdate"], _journal);
    }

    [Fact]
    public void Destroying_and_disabling_others_during_Update_skips_nobody_and_runs_nobody_twice()
    {
        var counters = new List<Counter>();
        for (var i = 0; i < 6; i++) counters.Add(new GameObject($"c{i}").AddComponent<Counter>());
        counters[0].onUpdate = () =>
        {
            EngineObject.DestroyImmediate(counters[1].gameObject);
            counters[2].enabled = false;
            counters[2].enabled = true;
            counters[3].gameObject.SetActive(false);
            counters[0].onUpdate = null;
        };
        Tick();
        // Counter 2 was switched off and on in mid-frame, so it sits out this frame and returns in
        // the next. Counters 1 and 3 stay out, and 4 and 5 must not be skipped because of the
        // removals before them.
        Assert.Equal([1, 0, 0, 0, 1, 1], counters.ConvertAll(c => c.updates));

        Tick();
        Assert.Equal([2, 0, 1, 0, 2, 2], counters.ConvertAll(c => c.updates));
    }

    [Fact]
    public void Removing_a_component_runs_its_OnDisable_and_OnDestroy_and_keeps_the_object()
    {
        var go = new GameObject("r");
        var r = Add(go);
        EngineObject.Destroy(r);
        // Destroy is deferred, so the component can still be found until the next Tick.
        Assert.Same(r, go.GetComponent<LifecycleRecorder>());
        Tick();
        Assert.Equal(["r.Awake", "r.OnEnable", "r.OnDisable", "r.OnDestroy"], _journal);
        Assert.Null(go.GetComponent<LifecycleRecorder>());
        Assert.True(go.IsAlive);
    }

    [Fact]
    public void Object_destroyed_between_frames_gets_no_more_callbacks()
    {
        var go = new GameObject("r");
        Add(go);
        EngineObject.Destroy(go);
        Tick();
        Assert.Equal(["r.Awake", "r.OnEnable", "r.OnDisable", "r.OnDestroy"], _journal);
    }

    [Fact]
    public void Fixed_updates_follow_game_time_in_steps_of_two_hundredths()
    {
        var counter = new GameObject("c").AddComponent<Counter>();
        Tick(3, 1.0 / 60.0);
        // Three frames of 1/60 s make 0.05 s, which holds two whole steps of 0.02 s. The remaining
        // 0.01 s carries over: 0.15 s in all gives seven steps.
        Assert.Equal(2, counter.fixedUpdates);
        Host.Tick(0.1);
        Assert.Equal(7, counter.fixedUpdates);
        Assert.Equal(4, counter.updates);
    }

    [Fact]
    public void A_child_that_moves_itself_away_in_Awake_does_not_keep_its_sibling_asleep()
    {
        var parent = new GameObject("p");
        parent.SetActive(false);
        var leaver = new GameObject("leaver");
        leaver.transform.SetParent(parent.transform);
        leaver.AddComponent<LeavesInAwake>();
        var stayer = new GameObject("stayer");
        stayer.transform.SetParent(parent.transform);
        Add(stayer);

        // The leaver removes itself from the parent's children while activation is going through
        // them; the stayer after it must still get its turn.
        parent.SetActive(true);

        Assert.Null(leaver.transform.parent);
        Assert.Equal(["stayer.Awake", "stayer.OnEnable"], _journal);
    }

    private static LifecycleRecorder Add(GameObject go) => go.AddComponent<LifecycleRecorder>();

    private sealed class DestroysOwnObjectInUpdate : MonoBehaviour
    {
        protected internal override void Update() => Destroy(gameObject);
    }

    private sealed class LeavesInAwake : MonoBehaviour
    {
        protected internal override void Awake() => transform.SetParent(null);
    }

    private sealed class Spawner : MonoBehaviour
    {
        public Action? spawn;

        protected internal override void Update()
        {
            spawn?.Invoke();
            // Cleared after the call so that only one frame spawns.
            spawn = null;
        }
    }

    private sealed class Counter : MonoBehaviour
    {
        public int updates;
        public int fixedUpdates;
        public Action? onUpdate;

        protected internal override void FixedUpdate() => fixedUpdates++;

        protected internal override void Update()
        {
            updates++;
            onUpdate?.Invoke();
        }
    }
}
