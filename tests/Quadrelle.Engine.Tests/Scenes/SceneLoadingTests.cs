/*
 * Checks how one scene replaces another: progress, activation, the waking of new objects and the
 * fate of old ones. The constructor registers a builder for "MainScene"; a load only requests the
 * change, and the Tick calls carry it out. Objects of the old scene die with it unless they were
 * moved to the survivors' scene. Recorders, probes and the private components below note what ran
 * and when.
 */
using System.Collections;
using Quadrelle.Engine.Core;
using Quadrelle.Engine.Scenes;
using Quadrelle.Engine.Tests.Core;

namespace Quadrelle.Engine.Tests.Scenes;

public class SceneLoadingTests : HostTest
{
    public SceneLoadingTests()
    {
        LifecycleRecorder.Journal.Clear();
        SceneManager.RegisterScene("MainScene", scene =>
        {
            var root = new GameObject("Game");
            // The label is set after the component is added, so Awake can see it only if the scene
            // sleeps until the builder returns.
            root.AddComponent<SceneRoot>().label = "built";
            root.AddComponent<LifecycleRecorder>();
        });
    }

    [Fact]
    public void Held_load_climbs_to_0_9_waits_for_activation_then_replaces_the_scene()
    {
        var splash = new GameObject("Splash");
        var survivor = new GameObject("Survivor");
        EngineObject.DontDestroyOnLoad(survivor);
        var completions = 0;

        var load = SceneManager.LoadSceneAsync("MainScene");
        load.allowSceneActivation = false;
        load.completed += _ => completions++;
        var progress = new List<float>();
        // Three ticks climb to 0.9 and two more show that the load waits there while activation is
        // held back.
        for (var i = 0; i < 5; i++)
        {
            Tick();
            progress.Add(load.progress);
        }

        Assert.Equal([0.3f, 0.6f, 0.9f, 0.9f, 0.9f], progress);
        Assert.False(load.isDone);
        Assert.True(splash.IsAlive);

        load.allowSceneActivation = true;
        Tick();

        Assert.True(load.isDone);
        Assert.Equal(1f, load.progress);
        Assert.Equal(1, completions);
        Assert.False(splash.IsAlive);
        Assert.True(survivor.IsAlive);
        Assert.Equal("MainScene", SceneManager.GetActiveScene().name);
        Assert.Equal("built", EngineObject.FindObjectOfType<SceneRoot>()!.label);
        Assert.Same(survivor, GameObject.Find("Survivor"));
    }

    [Fact]
    public void Objects_of_a_built_scene_wake_after_the_builder_has_set_them_up()
    {
        SceneManager.LoadScene("MainScene");
        Tick();
        var root = EngineObject.FindObjectOfType<SceneRoot>()!;
        Assert.Equal("built", root.labelSeenInAwake);
        Assert.Equal(["Game.Awake", "Game.OnEnable"], LifecycleRecorder.Journal);
    }

    /// <summary>
    /// Manager leaves the scene's roots while they are being woken, so a walk by index over the
    /// live list would skip Next. Manager has no recorder, which is why only Next is in the
    /// journal.
    /// </summary>
    [Fact]
    public void A_root_that_moves_to_the_survivors_in_Awake_does_not_keep_the_next_root_asleep()
    {
        SceneManager.RegisterScene("Singletons", _ =>
        {
            new GameObject("Manager").AddComponent<SurvivesInAwake>();
            new GameObject("Next").AddComponent<LifecycleRecorder>();
        });
        SceneManager.LoadScene("Singletons");
        Tick();
        Assert.Equal(["Next.Awake", "Next.OnEnable"], LifecycleRecorder.Journal);
        Assert.Same(Host.Scenes.DontDestroyOnLoadScene, GameObject.Find("Manager")!.scene);
    }

    /// <summary>
    /// The task loops forever, so a running count of zero means the load ended it. Two steps over
    /// three ticks show that it stopped when the scene changed.
    /// </summary>
    [Fact]
    public void Loading_ends_the_tasks_of_the_old_scene()
    {
        var probe = new GameObject("old").AddComponent<Tasks.TaskProbe>();
        probe.StartCoroutine(Forever(probe));
        SceneManager.LoadScene("MainScene");
        Tick(3);
        Assert.Equal(0, Host.Tasks.RunningCount);
        Assert.Equal(["step@0", "step@1"], probe.steps);
        return;

        static IEnumerator Forever(Tasks.TaskProbe p)
        {
            while (true)
            {
                p.Note("step");
                yield return null;
            }
        }
    }

    /// <summary>
    /// The task that lets the load finish belongs to the splash object, which the new scene
    /// destroys, so no task may be left running. Progress reaches 0.9 on the third tick, well
    /// within the ten given.
    /// </summary>
    [Fact]
    public void Task_polling_the_load_activates_it_as_a_splash_screen_does()
    {
        var splash = new GameObject("Splash").AddComponent<Tasks.TaskProbe>();
        splash.StartCoroutine(LoadMain());
        Tick(10);
        Assert.Equal("MainScene", SceneManager.GetActiveScene().name);
        Assert.False(splash.IsAlive);
        Assert.Equal(0, Host.Tasks.RunningCount);
        return;

        static IEnumerator LoadMain()
        {
            var load = SceneManager.LoadSceneAsync("MainScene");
            load.allowSceneActivation = false;
            while (!load.isDone)
            {
                if (load.progress >= 0.9f) load.allowSceneActivation = true;
                yield return null;
            }
        }
    }

    /// <summary>
    /// Code that subscribes late still gets its call, made while the handler is being added,
    /// without another tick.
    /// </summary>
    [Fact]
    public void Completed_handler_added_after_the_end_runs_at_once()
    {
        var load = SceneManager.LoadScene("MainScene");
        Tick();
        var ran = false;
        load.completed += _ => ran = true;
        Assert.True(ran);
    }

    /// <summary>
    /// The caller gets a load object rather than null or an exception, but it stays at progress 0
    /// and the current scene is kept. Code that waits for isDone would wait forever.
    /// </summary>
    [Fact]
    public void Unknown_scene_logs_and_never_completes()
    {
        LoggedErrors.Expect("Scene 'Nowhere' couldn't be loaded");
        var before = Quadrelle.Engine.Logging.Log.ErrorCount;
        var load = SceneManager.LoadSceneAsync("Nowhere");
        Tick(5);
        Assert.Equal(before + 1, Quadrelle.Engine.Logging.Log.ErrorCount);
        Assert.False(load.isDone);
        Assert.Equal(0f, load.progress);
        Assert.Equal(SceneSystem.InitialSceneName, SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void Only_root_objects_can_survive_loads()
    {
        var parent = new GameObject("p");
        var child = new GameObject("c");
        child.transform.SetParent(parent.transform);
        // Asking for a child has no effect: it stays under its parent and dies with the old scene.
        EngineObject.DontDestroyOnLoad(child);
        SceneManager.LoadScene("MainScene");
        Tick();
        Assert.False(child.IsAlive);
    }

    [Fact]
    public void FindObjectOfType_skips_inactive_objects_unless_asked()
    {
        var go = new GameObject("g");
        var root = go.AddComponent<SceneRoot>();
        // The component itself is untouched; its object being inactive is enough to hide it from
        // the plain search.
        go.SetActive(false);
        Assert.Null(EngineObject.FindObjectOfType<SceneRoot>());
        Assert.Same(root, EngineObject.FindObjectOfType<SceneRoot>(includeInactive: true));
        Assert.Single(EngineObject.FindObjectsOfType<SceneRoot>(true));
    }

    /// <summary>
    /// Moves its own object to the survivors' scene in the middle of the waking pass.
    /// </summary>
    private sealed class SurvivesInAwake : MonoBehaviour
    {
        protected internal override void Awake() => DontDestroyOnLoad(gameObject);
    }

    private sealed class SceneRoot : MonoBehaviour
    {
        public string? label;
        public string? labelSeenInAwake;

        /// <summary>
        /// Keeps the label as it was at waking time, so a later change can't hide a wake that came
        /// too early.
        /// </summary>
        protected internal override void Awake() => labelSeenInAwake = label;
    }
}
