using Quadrelle.Engine.Core;
using Quadrelle.Engine.Logging;
using Quadrelle.Engine.Scenes;
using Quadrelle.Game.Foundation;

namespace Quadrelle.Game.Tests.Foundation;

public sealed class SceneSingletonTests : CleanWorld
{
    public sealed class Manager : SceneSingleton<Manager>
    {
        public int awakeSteps;

        protected override void Awake()
        {
            base.Awake();
            awakeSteps++;
        }
    }

    public sealed class Visible : ActiveSceneSingleton<Visible>;

    public SceneSingletonTests()
    {
        SceneManager.RegisterScene("First", static _ => { });
        SceneManager.RegisterScene("Second", static _ => { });
    }

    private static void Load(string scene)
    {
        SceneManager.LoadScene(scene);
        Host.Tick(0.02);
    }

    [Fact]
    public void Reading_with_none_in_the_scene_creates_one_hidden_object_that_survives_loads()
    {
        Load("First");
        var manager = Manager.Instance;

        Assert.Same(manager, Manager.Instance);
        Assert.Equal(HideFlags.HideAndDontSave, manager.gameObject.hideFlags);
        Assert.Equal(1, manager.awakeSteps);

        Load("Second");

        Assert.True(manager.IsAlive);
        Assert.Same(manager, Manager.Instance);
        Assert.Single(EngineObject.FindObjectsOfType<Manager>(true));
    }

    [Fact]
    public void A_component_placed_in_the_scene_is_the_instance_and_a_second_one_removes_its_object()
    {
        Load("First");
        var first = new GameObject("placed").AddComponent<Manager>();
        var second = new GameObject("duplicate").AddComponent<Manager>();
        Host.Tick(0.02);

        Assert.Same(first, Manager.Instance);
        Assert.False(second.gameObject.IsAlive);
        Assert.True(first.gameObject.IsAlive);
    }

    [Fact]
    public void Reading_after_the_instance_was_destroyed_makes_a_new_one()
    {
        var old = Manager.Instance;
        EngineObject.Destroy(old.gameObject);
        Host.Tick(0.02);

        var fresh = Manager.Instance;

        Assert.NotSame(old, fresh);
        Assert.True(fresh.IsAlive);
    }

    [Fact]
    public void ResetSingleton_destroys_the_instance_and_logs_once()
    {
        var old = Manager.Instance;

        Manager.ResetSingleton();
        Host.Tick(0.02);

        Assert.False(old.IsAlive);
        Assert.Equal(new[] { "cal reset singleton" }, Lines(LogLevel.Info));
        Assert.NotSame(old, Manager.Instance);
    }

    [Fact]
    public void ResetSingleton_with_nothing_registered_does_nothing()
    {
        Manager.ResetSingleton();

        Assert.Empty(Logged);
        Assert.Empty(EngineObject.FindObjectsOfType<Manager>(true));
    }

    [Fact]
    public void Active_scene_singleton_creates_a_visible_object_named_after_its_type()
    {
        var visible = Visible.Instance;

        Assert.Equal(nameof(Visible), visible.gameObject.name);
        Assert.Equal(HideFlags.None, visible.gameObject.hideFlags);
        Load("Second");
        Assert.Same(visible, Visible.Instance);
    }

    [Fact]
    public void A_clean_world_forgets_the_instance()
    {
        var old = Manager.Instance;
        Quadrelle.Engine.Hosting.EngineHost.ResetWorld();

        Assert.NotSame(old, Manager.Instance);
    }
}
