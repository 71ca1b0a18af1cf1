/*
 * Checks TryOverlayTemplate, which turns an existing copy of one template into a copy of another
 * while keeping its objects. Look builds templates that share a shape but differ in name, size and
 * panel position, so a value read from the copy tells which template it came from. The copy has to
 * be inactive for the call; a refusal returns false with a reason in mismatch. The last test also
 * bounds the memory an overlay allocates.
 */
using System.Numerics;
using Quadrelle.Engine.Core;

namespace Quadrelle.Engine.Tests.Core;

/// <summary>
/// An inactive copy of one template made into a copy of another of the same shape: it holds what a new
/// copy of the other template holds (fields, references within the copy, the run-time state of a new
/// part, a new copy's lifecycle), keeps the parts it gained, and refuses a template of another shape
/// without changing anything.
/// </summary>
public class TemplateOverlayTests : HostTest
{
    private static GameObject Look(string name, int size, Vector3 at)
    {
        var root = new GameObject(name);
        root.SetActive(false);
        var keeper = root.AddComponent<ReusedCopyTests.Keeper>();
        keeper.size = size;
        keeper.picked = [size, size + 1];
        var panel = new GameObject("Panel" + name);
        panel.transform.SetParent(root.transform, false);
        panel.transform.localPosition = at;
        panel.AddComponent<LifecycleRecorder>();
        keeper.panel = panel.transform;
        return root;
    }

    [Fact]
    public void A_copy_takes_the_other_template_as_a_new_copy_of_it_would_and_keeps_its_own_extra_parts()
    {
        var first = Look("Autumn", 3, new Vector3(1f, 2f, 0f));
        var second = Look("Winter", 7, new Vector3(5f, 6f, 0f));
        var copy = EngineObject.Instantiate(first);
        // A part the templates lack on their root; it has to survive the overlay.
        var marker = copy.AddComponent<LifecycleRecorder>();
        copy.SetActive(true);
        Tick();
        var keeper = copy.GetComponent<ReusedCopyTests.Keeper>()!;
        keeper.runtime = 77;
        keeper.seen.Add("x");
        // An active copy would be refused. With the journal cleared next, a later Awake entry can
        // come only from after this point.
        copy.SetActive(false);
        LifecycleRecorder.Journal.Clear();

        Assert.True(EngineObject.TryOverlayTemplate(second, copy, out var mismatch), mismatch);

        var panel = copy.transform.GetChild(0);
        Assert.Equal("PanelWinter", panel.name);
        Assert.Equal(new Vector3(5f, 6f, 0f), panel.localPosition);
        Assert.Equal(7, keeper.size);
        Assert.Equal(new[] { 7, 8 }, keeper.picked);
        // The list must be copied: a shared one would let a change in the copy reach the template.
        Assert.NotSame(second.GetComponent<ReusedCopyTests.Keeper>()!.picked, keeper.picked);
        Assert.Same(panel, keeper.panel);
        Assert.Equal((ReusedCopyTests.Keeper.NewRuntime, 0), (keeper.runtime, keeper.seen.Count));
        Assert.Same(marker, copy.GetComponents<LifecycleRecorder>().Single());
        copy.SetActive(true);
        // The panel's recorder already woke once under the first template; after the overlay it
        // wakes again, as in a new copy.
        Assert.Contains("PanelWinter.Awake", LifecycleRecorder.Journal);
    }

    public static TheoryData<string> OtherShapes => new() { "a child fewer", "another part", "active" };

    [Theory]
    [MemberData(nameof(OtherShapes))]
    public void A_template_of_another_shape_or_an_active_copy_is_refused_and_nothing_changes(string difference)
    {
        var first = Look("Autumn", 3, Vector3.Zero);
        var second = Look("Winter", 7, Vector3.One);
        var copy = EngineObject.Instantiate(first);
        if (difference == "a child fewer") EngineObject.DestroyImmediate(second.transform.GetChild(0).gameObject);
        // Extra parts are accepted on the copy but not on the template, where the copy has no
        // counterpart for them.
        if (difference == "another part") second.AddComponent<LifecycleRecorder>();
        if (difference == "active") copy.SetActive(true);

        Assert.False(EngineObject.TryOverlayTemplate(second, copy, out var mismatch));

        Assert.NotNull(mismatch);
        // Size and panel name are still the first template's, so a refusal leaves no half-changed
        // copy.
        Assert.Equal(3, copy.GetComponent<ReusedCopyTests.Keeper>()!.size);
        Assert.Equal("PanelAutumn", copy.transform.GetChild(0).name);
    }

    [Fact]
    public void Turning_copies_back_and_forth_keeps_each_its_own_panel_and_allocates_only_the_copied_values()
    {
        var first = Look("Autumn", 3, Vector3.Zero);
        var second = Look("Winter", 7, Vector3.One);
        var copies = new[] { EngineObject.Instantiate(first), EngineObject.Instantiate(first) };
        // Run once before the count starts, so that what only a first overlay allocates stays out
        // of the average.
        foreach (var copy in copies) EngineObject.TryOverlayTemplate(second, copy, out _);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var round = 0; round < 10; round++)
        {
            // Round 0 applies first and round 9 second, so both copies end as Winter with size 7.
            foreach (var copy in copies) Assert.True(EngineObject.TryOverlayTemplate(round % 2 == 0 ? first : second, copy, out _));
        }
        // Ten rounds over two copies make 20 overlays. The counter covers the current thread
        // alone, so other threads do not disturb it.
        var perOverlay = (GC.GetAllocatedBytesForCurrentThread() - before) / 20;

        foreach (var copy in copies)
        {
            var keeper = copy.GetComponent<ReusedCopyTests.Keeper>()!;
            Assert.Same(copy.transform.GetChild(0), keeper.panel);
            Assert.Equal((7, "PanelWinter"), (keeper.size, keeper.panel!.name));
        }
        // The copied int list and the fresh part state; no clone map or pair list of its own.
        Assert.InRange(perOverlay, 0, 160);
    }
}
