/*
 * Checks when destroyed objects stop being alive and what disappears with them. Destroy takes
 * effect at the end of a frame, so its tests advance the host with Tick, while DestroyImmediate is
 * checked right after the call.
 */
using Quadrelle.Engine.Core;

namespace Quadrelle.Engine.Tests.Core;

public class DestroyTests : HostTest
{
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(0.1f, 5)]
    [InlineData(0.11f, 6)]
    public void Destroy_takes_effect_at_the_end_of_the_first_frame_past_its_delay(float delay, int framesUntilGone)
    {
        var go = new GameObject("g");
        EngineObject.Destroy(go, delay);
        // A frame lasts 0.02 s, so a delay of 0.1 is reached on frame 5 and 0.11 only on frame 6,
        // at 0.12. With no delay this ticks zero frames, showing that the object outlives the call
        // itself.
        Tick(framesUntilGone - 1);
        Assert.True(go.IsAlive);
        Tick();
        Assert.False(go.IsAlive);
    }

    [Fact]
    public void Destroying_an_object_takes_its_subtree_and_leaves_its_parent()
    {
        var parent = new GameObject("p");
        var go = new GameObject("g");
        go.transform.SetParent(parent.transform);
        var child = new GameObject("c");
        child.transform.SetParent(go.transform);
        var behaviour = child.AddComponent<LifecycleRecorder>();

        EngineObject.DestroyImmediate(go);

        Assert.True(EngineObject.IsAbsent(go));
        Assert.True(EngineObject.IsAbsent(child));
        Assert.True(EngineObject.IsAbsent(behaviour));
        Assert.True(EngineObject.IsAbsent(child.transform));
        Assert.True(parent.IsAlive);
        // The parent must drop its link to the destroyed child, or walks over its children would
        // still meet it.
        Assert.Equal(0, parent.transform.childCount);
        Assert.Null(EngineObject.FindObjectOfType<LifecycleRecorder>());
    }

    [Fact]
    public void Absent_covers_null_and_destroyed()
    {
        Assert.True(EngineObject.IsAbsent(null));
        var go = new GameObject("g");
        Assert.False(EngineObject.IsAbsent(go));
        EngineObject.DestroyImmediate(go);
        Assert.True(EngineObject.IsAbsent(go));
    }

    [Fact]
    public void Destroy_asked_for_during_OnDestroy_is_applied_in_the_same_frame()
    {
        var other = new GameObject("other");
        var go = new GameObject("g");
        go.AddComponent<DestroysOnDestroy>().target = other;
        EngineObject.Destroy(go);
        // A single frame must do for both: OnDestroy of the first object queues the second while
        // pending destructions are already being applied.
        Tick();
        Assert.False(go.IsAlive);
        Assert.False(other.IsAlive);
    }

    [Fact]
    public void Transform_cannot_be_destroyed_on_its_own()
    {
        // Declared before the call because an undeclared error line fails any test in this
        // assembly.
        LoggedErrors.Expect("cannot be destroyed on its own");
        var go = new GameObject("g");
        EngineObject.DestroyImmediate(go.transform);
        Assert.True(go.transform.IsAlive);
        Assert.True(go.IsAlive);
    }

    private sealed class DestroysOnDestroy : MonoBehaviour
    {
        public GameObject? target;

        protected internal override void OnDestroy() => Destroy(target);
    }
}
