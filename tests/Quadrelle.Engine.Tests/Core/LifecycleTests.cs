using Quadrelle.Engine.Core;

namespace Quadrelle.Engine.Tests.Core;

public class LifecycleTests : HostTest
{
    [Fact]
    public void Component_goes_through_creation_frames_deactivation_and_destruction_in_order()
    {
        var go = new GameObject("a");
        var r = go.AddComponent<LifecycleRecorder>();
        Assert.Equal(["r.Awake", "r.OnEnable"], r.journal);

        r.journal.Clear();
        Tick();
        Assert.Equal(["r.Start", "r.FixedUpdate", "r.Update", "r.LateUpdate"], r.journal);

        r.journal.Clear();
        go.SetActive(false);
        Tick();
        go.SetActive(true);
        Assert.Equal(["r.OnDisable", "r.OnEnable"], r.journal);

        r.journal.Clear();
        EngineObject.Destroy(go);
        Assert.True(go.IsAlive);
        Tick();
        Assert.Equal(["r.FixedUpdate", "r.Update", "r.LateUpdate", "r.OnDisable", "r.OnDestroy"], r.journal);
        Assert.True(EngineObject.IsAbsent(go));
        Assert.True(EngineObject.IsAbsent(r));
    }
}
