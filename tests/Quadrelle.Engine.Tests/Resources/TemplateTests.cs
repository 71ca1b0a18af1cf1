/*
 * Checks objects that are built by registered code instead of being read from a file. Loading a
 * registered path runs its builder once and keeps the result as a sleeping prototype; Instantiate
 * then makes live copies of it. The constructor registers one such builder, which counts its runs
 * in _builds and adds a LifecycleRecorder, whose static journal shows what woke and under which
 * name. Registrations outlive ResetWorld but prototypes do not.
 */
using Quadrelle.Engine.Core;
using Quadrelle.Engine.Hosting;
using Quadrelle.Engine.Scenes;
using Quadrelle.Engine.Tests.Core;
using EngineResources = Quadrelle.Engine.Resources.Resources;

namespace Quadrelle.Engine.Tests.Resources;

public class TemplateTests : HostTest
{
    private int _builds;

    public TemplateTests()
    {
        // The journal is static, so entries from an earlier test would otherwise show up in the
        // exact comparisons below.
        LifecycleRecorder.Journal.Clear();
        EngineResources.Templates.Register("ui/Quadrelle/UIScreens/Paused", () =>
        {
            _builds++;
            var root = new GameObject("Paused");
            root.AddComponent<LifecycleRecorder>();
            var button = new GameObject("Close");
            button.transform.SetParent(root.transform, false);
            root.AddComponent<Link>().button = button;
            return root;
        });
    }

    /// <summary>
    /// The empty journal shows that neither building nor loading woke the recorder, and the
    /// prototype stays hidden even from a search that includes inactive objects.
    /// </summary>
    [Fact]
    public void Prototype_is_built_once_and_kept_asleep_outside_every_scene()
    {
        var prototype = EngineResources.Load<GameObject>("ui/Quadrelle/UIScreens/Paused")!;

        Assert.Same(prototype, EngineResources.Load<GameObject>("ui/Quadrelle/UIScreens/Paused"));
        Assert.Equal(1, _builds);
        Assert.False(prototype.activeInHierarchy);
        Assert.False(prototype.scene.isLoaded);
        Assert.Empty(LifecycleRecorder.Journal);
        Assert.Null(EngineObject.FindObjectOfType<LifecycleRecorder>(includeInactive: true));
        Assert.Equal(0, SceneManager.GetActiveScene().rootCount);
    }

    [Fact]
    public void Instantiating_the_prototype_gives_a_fresh_active_copy_wired_to_its_own_children()
    {
        var prototype = EngineResources.Load<GameObject>("ui/Quadrelle/UIScreens/Paused")!;

        var window = EngineObject.Instantiate(prototype);

        Assert.True(window.activeInHierarchy);
        Assert.Same(SceneManager.GetActiveScene(), window.scene);
        Assert.Equal(["Paused(Clone).Awake", "Paused(Clone).OnEnable"], LifecycleRecorder.Journal);
        // The copied Link must point at the copy's own Close button, not at the prototype's.
        Assert.Same(window.transform.Find("Close")!.gameObject, window.GetComponent<Link>()!.button);
        Assert.Same(window.GetComponent<LifecycleRecorder>(), EngineObject.FindObjectOfType<LifecycleRecorder>());
    }

    /// <summary>
    /// The journal says "Inner", not "Paused(Clone)", so the nested copy was still asleep when the
    /// builder renamed it. The single pair of entries comes from the final dialog; the copy inside
    /// the prototype never woke.
    /// </summary>
    [Fact]
    public void Template_can_instantiate_another_template_while_it_is_built()
    {
        EngineResources.Templates.Register("ui/Dialog", () =>
        {
            var root = new GameObject("Dialog");
            var inner = EngineObject.Instantiate(EngineResources.Load<GameObject>("ui/Quadrelle/UIScreens/Paused")!, root.transform);
            inner.name = "Inner";
            return root;
        });

        var dialog = EngineObject.Instantiate(EngineResources.Load<GameObject>("ui/Dialog")!);

        Assert.Equal(["Inner.Awake", "Inner.OnEnable"], LifecycleRecorder.Journal);
        Assert.NotNull(dialog.transform.Find("Inner/Close"));
    }

    /// <summary>
    /// The inner request gets null and logs one error, while the outer build goes on and still
    /// gives its object. The error must be declared first, since undeclared ones fail the test.
    /// </summary>
    [Fact]
    public void Template_using_itself_fails_with_an_error_instead_of_recursing()
    {
        LoggedErrors.Expect("uses itself while it is being built");
        EngineResources.Templates.Register("ui/Loop", () =>
        {
            var root = new GameObject("Loop");
            Assert.Null(EngineResources.Load<GameObject>("ui/Loop"));
            return root;
        });
        var errors = Quadrelle.Engine.Logging.Log.ErrorCount;
        Assert.NotNull(EngineResources.Load<GameObject>("ui/Loop"));
        Assert.Equal(errors + 1, Quadrelle.Engine.Logging.Log.ErrorCount);
    }

    /// <summary>
    /// Unlike a missing file, a missing template is found as soon as it is registered.
    /// Unregistering also stops the prototype already built from being served.
    /// </summary>
    [Fact]
    public void Unregistered_template_is_missing_until_registered_and_again_once_taken_away()
    {
        Assert.Null(EngineResources.Load<GameObject>("ui/Later"));
        EngineResources.Templates.Register("ui/Later", () => new GameObject("Later"));
        Assert.Equal("Later", EngineResources.Load<GameObject>("ui/Later")!.name);

        EngineResources.Templates.Unregister("ui/Later");
        Assert.False(EngineResources.Templates.IsRegistered("ui/Later"));
        Assert.Null(EngineResources.Load<GameObject>("ui/Later"));
    }

    [Fact]
    public void Reset_world_rebuilds_prototypes_from_the_kept_registrations()
    {
        var first = EngineResources.Load<GameObject>("ui/Quadrelle/UIScreens/Paused")!;
        EngineHost.ResetWorld();
        var second = EngineResources.Load<GameObject>("ui/Quadrelle/UIScreens/Paused")!;
        // The reset destroys the old prototype, so a reference kept across it is dead.
        Assert.False(first.IsAlive);
        Assert.NotSame(first, second);
        Assert.Equal(2, _builds);
    }

    /// <summary>
    /// Holds a reference from one object to another, to show whether copying redirects it.
    /// </summary>
    private sealed class Link : MonoBehaviour
    {
        public GameObject? button;
    }
}
