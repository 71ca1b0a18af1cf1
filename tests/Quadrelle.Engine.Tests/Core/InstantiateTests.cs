/*
 * Checks how EngineObject.Instantiate copies an object with its components and children.
 * References into the copied tree are redirected to the copies, references to objects outside it
 * are kept, and lists, arrays and serializable data are duplicated. Further tests cover the copy's
 * name, placement and waking, and types that supply their own copying. The helper types at the end
 * hold one field for each kind of case, filled on the original and compared on the copy. Lifecycle
 * tests clear LifecycleRecorder.Journal after their setup, so that only calls caused by the
 * copying remain.
 */
using System.Numerics;
using Quadrelle.Engine.Core;

namespace Quadrelle.Engine.Tests.Core;

public class InstantiateTests : HostTest
{
    [Fact]
    public void References_into_the_copied_tree_go_to_the_copies_and_outside_ones_stay()
    {
        // Never parented under root, so it is not part of the copied tree and references to it
        // must survive unchanged.
        var outside = new GameObject("outside");
        var root = new GameObject("root");
        var child = new GameObject("child");
        child.transform.SetParent(root.transform, false);
        var childHolder = child.AddComponent<Holder>();
        var holder = root.AddComponent<Holder>();
        holder.child = child.transform;
        holder.childObject = child;
        holder.sibling = childHolder;
        holder.outsider = outside;
        // A reference to the component being copied: it must lead to the copy, and following it
        // must not loop for ever.
        holder.self = holder;
        holder.list = [child, outside];
        holder.array = [childHolder, null];
        holder.count = 7;
        holder.numbers = [1, 2];
        holder.label = "x";

        // Passing a component copies its whole object, children included, and returns the matching
        // component on the copy.
        var copy = EngineObject.Instantiate(holder);

        var copiedChild = copy.transform.GetChild(0);
        Assert.NotSame(holder, copy);
        Assert.Same(copiedChild, copy.child);
        Assert.Same(copiedChild.gameObject, copy.childObject);
        Assert.Same(copiedChild.GetComponent<Holder>(), copy.sibling);
        Assert.Same(copy, copy.self);
        Assert.Same(outside, copy.outsider);
        // One list mixes both cases, so the redirection is decided for each element and not for
        // the list as a whole.
        Assert.Equal([copiedChild.gameObject, outside], copy.list);
        Assert.Same(copy.sibling, copy.array![0]);
        Assert.Equal(7, copy.count);
        Assert.Equal("x", copy.label);
        Assert.Equal([1, 2], copy.numbers!);
        // Equal contents in a separate array: with a shared one, a change to the copy would reach
        // the original.
        Assert.NotSame(holder.numbers, copy.numbers);
        Assert.NotSame(holder.list, copy.list);
        // Redirecting must write only to the copy; the original still points at its own child.
        Assert.Same(child.transform, holder.child);
    }

    [Fact]
    public void Serializable_records_are_copied_deeply_and_NonSerialized_fields_keep_their_initial_value()
    {
        var root = new GameObject("root");
        var child = new GameObject("child");
        child.transform.SetParent(root.transform, false);
        var holder = root.AddComponent<Holder>();
        holder.entry = new Entry { target = child, weight = 3 };
        // The same entry is reachable through a field and through a list, so the copy must hold
        // one new entry in both places and not two.
        holder.entries = [holder.entry];
        holder.cache = 99;

        var copy = EngineObject.Instantiate(root).GetComponent<Holder>()!;

        Assert.NotSame(holder.entry, copy.entry);
        Assert.Same(copy.transform.GetChild(0).gameObject, copy.entry!.target);
        Assert.Equal(3, copy.entry.weight);
        Assert.Same(copy.entry, copy.entries![0]);
        // The 99 is skipped, and the -1 comes from the field initialiser that ran when the new
        // component was constructed.
        Assert.Equal(-1, copy.cache);
    }

    [Fact]
    public void Copy_is_named_as_a_clone_placed_under_the_parent_and_woken()
    {
        var template = new GameObject("Shape");
        template.transform.localPosition = new Vector3(1f, 2f, 0f);
        template.SetActive(false);
        template.AddComponent<LifecycleRecorder>();
        var slot = new GameObject("slot").transform;
        slot.localPosition = new Vector3(10f, 0f, 0f);
        template.SetActive(true);
        // Drops the calls the template itself received when it was activated.
        LifecycleRecorder.Journal.Clear();

        var copy = EngineObject.Instantiate(template, slot);

        Assert.Equal("Shape(Clone)", copy.name);
        Assert.Same(slot, copy.transform.parent);
        // The template's local position is kept under the new parent: 1 + 10 = 11 on x.
        Assert.Equal(new Vector3(11f, 2f, 0f), copy.transform.position);
        // Both calls happen inside Instantiate. Start is absent because no frame has run yet.
        Assert.Equal(["Shape(Clone).Awake", "Shape(Clone).OnEnable"], LifecycleRecorder.Journal);
    }

    [Fact]
    public void Copies_of_one_name_share_their_name_and_a_renamed_original_gives_the_new_name()
    {
        var template = new GameObject("Row");
        var first = EngineObject.Instantiate(template);
        var second = EngineObject.Instantiate(template);
        template.name = "Card";
        var renamed = EngineObject.Instantiate(template);
        var other = EngineObject.Instantiate(new GameObject("Card"));

        Assert.Equal("Row(Clone)", second.name);
        // Same, not Equal: the clone name is one shared string instead of a new one for each copy.
        Assert.Same(first.name, second.name);
        Assert.Equal("Card(Clone)", renamed.name);
        // The shared string depends on the name alone, as these two copies come from different
        // originals.
        Assert.Same(renamed.name, other.name);
    }

    [Fact]
    public void Copy_of_an_inactive_object_stays_inactive_and_asleep()
    {
        var original = new GameObject("o");
        original.SetActive(false);
        original.AddComponent<LifecycleRecorder>();
        LifecycleRecorder.Journal.Clear();

        var copy = EngineObject.Instantiate(original);

        Assert.False(copy.activeSelf);
        // Nothing may run on an inactive copy, not even Awake.
        Assert.Empty(LifecycleRecorder.Journal);
    }

    [Fact]
    public void World_position_stays_keeps_the_originals_world_placement()
    {
        var holder = new GameObject("h").transform;
        holder.localPosition = new Vector3(5f, 0f, 0f);
        var original = new GameObject("o").transform;
        original.SetParent(holder, false);
        original.localPosition = new Vector3(1f, 0f, 0f);
        var parent = new GameObject("p").transform;
        parent.localPosition = new Vector3(-2f, 0f, 0f);

        // The original stands at 5 + 1 = 6 in the world. Passing true keeps that 6 under the new
        // parent, leaving it out keeps the local 1 and gives -2 + 1 = -1, and with no parent the
        // copy stays at 6.
        var kept = EngineObject.Instantiate(original, parent, true);
        var local = EngineObject.Instantiate(original, parent);
        var loose = EngineObject.Instantiate(original);

        Assert.Equal(6f, kept.position.X, 4);
        Assert.Equal(-1f, local.position.X, 4);
        Assert.Equal(6f, loose.position.X, 4);
        Assert.Null(loose.parent);
    }

    [Fact]
    public void Copy_asked_for_under_a_destroyed_parent_lands_awake_at_the_scene_root()
    {
        var parent = new GameObject("gone").transform;
        EngineObject.DestroyImmediate(parent.gameObject);
        var original = new GameObject("o");
        original.AddComponent<LifecycleRecorder>();
        LifecycleRecorder.Journal.Clear();

        // A destroyed parent is still a non-null reference, so it must be recognised as absent and
        // the copy treated as having no parent.
        var copy = EngineObject.Instantiate(original, parent);

        Assert.Null(copy.transform.parent);
        Assert.True(copy.activeInHierarchy);
        Assert.Equal(["o(Clone).Awake", "o(Clone).OnEnable"], LifecycleRecorder.Journal);
    }

    [Fact]
    public void Component_can_copy_itself_by_hand()
    {
        var original = new GameObject("o").AddComponent<CustomCopy>();
        original.value = 4;
        var copy = EngineObject.Instantiate(original);
        // CopyFrom ran in place of the usual field copying: 4 * 10 = 40, where a plain copy would
        // give 4.
        Assert.Equal(40, copy.value);
    }

    [Fact]
    public void Disabled_component_is_copied_disabled()
    {
        var original = new GameObject("o").AddComponent<LifecycleRecorder>();
        original.enabled = false;
        var copy = EngineObject.Instantiate(original);
        Assert.False(copy.enabled);
    }

    [Fact]
    public void Every_kind_of_field_is_copied_by_the_same_rules_whatever_its_declared_type()
    {
        var root = new GameObject("root");
        var child = new GameObject("child");
        child.transform.SetParent(root.transform, false);
        var original = root.AddComponent<Derived>();
        original.SetBase(child);
        original.Fill(child);
        // Delegates are carried over as they are, so original and copy hold the same instance.
        Action shared = () => { };
        original.callback = shared;
        // The field is declared as object, so the copying has to go by the type of the value it
        // finds there.
        original.loose = new List<int> { 5 };
        original.point = new Vector3(1f, 2f, 3f);
        original.optional = 8;
        original.link = new Link { target = child, weight = 2 };
        // A reference inside a struct inside a nullable: the copying must reach through both
        // layers to redirect it.
        original.maybeLink = new Link { target = child, weight = 3 };
        original.copyable = new SelfCopying { value = 1 };

        var copy = EngineObject.Instantiate(root).GetComponent<Derived>()!;
        var copiedChild = copy.transform.GetChild(0).gameObject;

        // This value sits in a private field of the base class, which reflection on the derived
        // type alone does not return.
        Assert.Same(copiedChild, copy.BaseTarget);
        Assert.Same(copiedChild, copy.Kept);
        Assert.Same(shared, copy.callback);
        Assert.Equal([5], (List<int>)copy.loose!);
        Assert.NotSame(original.loose, copy.loose);
        Assert.Equal(new Vector3(1f, 2f, 3f), copy.point);
        Assert.Equal(8, copy.optional);
        Assert.Same(copiedChild, copy.link.target);
        Assert.Equal(2, copy.link.weight);
        Assert.Same(copiedChild, copy.maybeLink!.Value.target);
        Assert.Equal(3, copy.maybeLink.Value.weight);
        // CopyForInstantiate adds one, so 2 proves that it was called and the field was not copied
        // by the general rules.
        Assert.Equal(2, copy.copyable!.value);
        // Had both components shared one array, redirecting the copy's element would have changed
        // this one too.
        Assert.Same(child, original.Kept);
    }

    [Serializable]
    public struct Link
    {
        public GameObject? target;
        public int weight;
    }

    public sealed class SelfCopying : ICopyOnInstantiate
    {
        public int value;

        /// <summary>
        /// The added one marks the result as made by this method.
        /// </summary>
        public object CopyForInstantiate(CloneMap map) => new SelfCopying { value = value + 1 };
    }

    public class BaseHolder : MonoBehaviour
    {
        private GameObject? _baseTarget;

        public GameObject? BaseTarget => _baseTarget;

        public void SetBase(GameObject target) => _baseTarget = target;
    }

    public sealed class Derived : BaseHolder
    {
        /// <summary>
        /// Readonly and filled by an initialiser, so the copy starts with an array of its own that
        /// holds null until the original's contents are carried over.
        /// </summary>
        private readonly GameObject?[] _kept = new GameObject?[1];
        public Action? callback;
        public object? loose;
        public Vector3 point;
        public int? optional;
        public Link link;
        public Link? maybeLink;
        public SelfCopying? copyable;

        public GameObject? Kept => _kept[0];

        public void Fill(GameObject target) => _kept[0] = target;
    }

    [Serializable]
    public sealed class Entry
    {
        public GameObject? target;
        public int weight;
    }

    public sealed class Holder : MonoBehaviour
    {
        public Transform? child;
        public GameObject? childObject;
        public Holder? sibling;
        public Holder? self;
        public GameObject? outsider;
        public List<GameObject>? list;
        public Holder?[]? array;
        public int[]? numbers;
        public int count;
        public string? label;
        public Entry? entry;
        public List<Entry>? entries;
        /// <summary>
        /// The initial value differs from the int default, so a test can tell a field left alone
        /// from one that was zeroed.
        /// </summary>
        [NonSerialized] public int cache = -1;
    }

    public sealed class CustomCopy : MonoBehaviour
    {
        public int value;

        /// <summary>
        /// The cast relies on the source being the same component type as the copy.
        /// </summary>
        protected internal override void CopyFrom(Component source, CloneMap map) => value = ((CustomCopy)source).value * 10;
    }
}
