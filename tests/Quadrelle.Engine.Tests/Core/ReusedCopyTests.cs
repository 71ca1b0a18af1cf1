/*
 * Exercises the reuse of destroyed copies, where InstantiateReusing may hand back the very objects
 * of an earlier copy. The constructor builds an inactive template with a Keeper and a Panel child;
 * Show makes and activates a copy, and Leave destroys it. Tick completes the destruction, so a
 * reuse test goes Show, Leave, Tick, Show and then checks by reference whether the second copy is
 * the first one. Keeper holds fields of several kinds, which a test changes and then compares with
 * what a new instance has.
 */
using System.Collections;
using System.Numerics;
using Quadrelle.Engine.Core;
using Quadrelle.Engine.Effects;
using Quadrelle.Engine.UI;
using Quadrelle.Engine.Logging;
using Quadrelle.Engine.Tweening;

namespace Quadrelle.Engine.Tests.Core;

/// <summary>
/// A copy made with InstantiateReusing is made, once destroyed, into the next copy of its template:
/// every object and part comes back in the state of a new copy, with the lifecycle of a new copy, and
/// nothing of its destroyed life (tweens, tasks, delayed calls, added objects and parts) survives.
/// A copy that no longer fits its template is not reused.
/// </summary>
public class ReusedCopyTests : HostTest
{
    private readonly GameObject _template;

    public ReusedCopyTests()
    {
        _template = new GameObject("Window");
        // Switched off before any part is added, so that nothing on the template wakes and the
        // recorder's Awake is left to the copies.
        _template.SetActive(false);
        var keeper = _template.AddComponent<Keeper>();
        keeper.size = 3;
        keeper.picked = [1, 2];
        var panel = new GameObject("Panel", typeof(RectTransform));
        panel.transform.SetParent(_template.transform, false);
        panel.transform.localPosition = new Vector3(5f, 6f, 0f);
        panel.AddComponent<LifecycleRecorder>();
        // A reference inside the template; in a copy it has to point to that copy's own panel.
        keeper.panel = panel.transform;
        LifecycleRecorder.Journal.Clear();
    }

    private GameObject Show()
    {
        var copy = EngineObject.InstantiateReusing(_template);
        // The copy comes out inactive like its template, so this call is what runs Awake and
        // OnEnable.
        copy.SetActive(true);
        return copy;
    }

    private static void Leave(GameObject copy)
    {
        // Only requests the destruction: the copy can be made again after the next Tick.
        EngineObject.Destroy(copy);
    }

    [Fact]
    public void Every_field_a_copy_does_not_write_comes_back_as_a_new_instance_holds_it()
    {
        var used = Show();
        Tick();
        var keeper = used.GetComponent<Keeper>()!;
        keeper.size = 8;
        keeper.picked.Add(9);
        keeper.runtime = 77;
        keeper.note = "left";
        keeper.seen.Add("x");
        // The list is held on to so that the test can tell a new list from the old one emptied.
        var scratch = keeper.scratch;
        scratch.Add(4);
        keeper.slots[1] = 5;
        keeper.onPing = () => { };
        keeper.counter.Count = 12;
        keeper.enabled = false;
        keeper.panel!.localPosition = Vector3.Zero;
        keeper.panel.gameObject.SetActive(false);
        Leave(used);
        Tick();

        var reused = Show();

        var again = reused.GetComponent<Keeper>()!;
        // Proves that reuse took place; with an unrelated new copy, most of the field checks below
        // would pass without testing it.
        Assert.Same(used, reused);
        Assert.Same(keeper, again);
        Assert.True(again.IsAlive && again.enabled && again.transform.IsAlive);
        Assert.Equal(3, again.size);
        Assert.Equal([1, 2], again.picked);
        Assert.Equal((Keeper.NewRuntime, (string?)null), (again.runtime, again.note));
        Assert.Empty(again.seen);
        Assert.Empty(again.scratch);
        Assert.NotSame(scratch, again.scratch);
        Assert.Equal(new int[3], again.slots);
        // The constructor's delegate must be back in place of the empty lambda. One ping counted
        // shows both that it reaches this instance and that pings started from 0.
        again.onPing!();
        Assert.Equal(1, again.pings);
        Assert.Equal(0, again.counter.Count);
        Assert.Equal(new Vector3(5f, 6f, 0f), again.panel!.localPosition);
        Assert.True(again.panel.gameObject.activeInHierarchy);
        Assert.Same(reused.transform.GetChild(0), again.panel);
    }

    [Fact]
    public void The_old_copy_is_disabled_and_destroyed_and_the_reused_one_wakes_enables_and_starts_with_a_new_id()
    {
        var used = Show();
        Tick();
        var id = used.GetInstanceID();
        Leave(used);
        Tick();
        Assert.False(used.IsAlive);

        var reused = Show();
        Tick();

        Assert.Same(used, reused);
        Assert.NotEqual(id, reused.GetInstanceID());
        // Per-frame entries are filtered out, as all three kinds end in "Update". What remains is
        // one life to its end and the beginning of a second, with its own Awake and Start.
        Assert.Equal(
            ["Panel.Awake", "Panel.OnEnable", "Panel.Start", "Panel.OnDisable", "Panel.OnDestroy", "Panel.Awake", "Panel.OnEnable", "Panel.Start"],
            LifecycleRecorder.Journal.Where(e => !e.EndsWith("Update", StringComparison.Ordinal)));
    }

    [Fact]
    public void Tweens_tasks_and_delayed_calls_of_the_destroyed_copy_do_not_reach_the_reused_one()
    {
        var used = Show();
        Tick();
        var keeper = used.GetComponent<Keeper>()!;
        keeper.panel!.DOLocalMove(new Vector3(100f, 0f, 0f), 1f);
        // The lambda captures the keeper, which is the very object that comes back, so a surviving
        // callback would change the reused copy. It adds 100, which tells it apart from Ping's 1.
        DOTween.Sequence().SetId(keeper).AppendInterval(0.5f).AppendCallback(() => keeper.pings += 100);
        keeper.StartCoroutine(keeper.PingEveryFrame());
        keeper.Invoke(nameof(Keeper.Ping), 0.5f);
        Tick();
        Leave(used);
        Tick();

        var reused = Show();
        // Leftover work gets sixty frames in which to show itself.
        Tick(60);

        Assert.Same(keeper, reused.GetComponent<Keeper>());
        Assert.Equal(0, keeper.pings);
        Assert.Equal(new Vector3(5f, 6f, 0f), keeper.panel!.localPosition);
    }

    [Fact]
    public void What_the_destroyed_copy_gained_stays_destroyed()
    {
        var used = Show();
        Tick();
        var added = new GameObject("Added");
        added.transform.SetParent(used.transform, false);
        var part = used.AddComponent<LifecycleRecorder>();
        Leave(used);
        Tick();

        var reused = Show();

        Assert.Same(used, reused);
        Assert.Equal(1, reused.transform.childCount);
        // GetComponent looks at the root alone, so the panel's own recorder does not count here.
        Assert.Null(reused.GetComponent<LifecycleRecorder>());
        Assert.False(added.IsAlive || part.IsAlive);
        Assert.Null(added.transform.parent);
    }

    [Fact]
    public void A_reused_effect_emits_and_a_reused_label_lays_out_as_new_copies_do()
    {
        var effect = new GameObject("Sparks");
        effect.transform.SetParent(_template.transform, false);
        var sparks = effect.AddComponent<ParticleSystem>();
        sparks.maxParticles = 40;
        sparks.rateOverTime = 30f;
        sparks.bursts = [new ParticleBurst(0f, 5)];
        var caption = new GameObject("Caption", typeof(RectTransform));
        caption.transform.SetParent(_template.transform, false);
        caption.AddComponent<Text>().text = "ready";
        var used = Show();
        Tick(30);
        used.GetComponentInChildren<Text>()!.text = "a longer caption that wraps onto more lines than one";
        Assert.True(used.GetComponentInChildren<Text>()!.preferredHeight > 0f);
        Leave(used);
        Tick();

        var reused = Show();
        // A plain copy of the same template serves as the yardstick; both copies then run the same
        // twenty frames.
        var fresh = EngineObject.Instantiate(_template);
        fresh.SetActive(true);
        Tick(20);

        Assert.Same(used, reused);
        var (kept, made) = (reused.GetComponentInChildren<ParticleSystem>()!, fresh.GetComponentInChildren<ParticleSystem>()!);
        Assert.Equal(made.particleCount, kept.particleCount);
        // Compared element by element, so equal counts with different particle values still fail.
        Assert.True(made.particles.SequenceEqual(kept.particles), "the reused effect's particles differ from a new copy's");
        var (label, newLabel) = (reused.GetComponentInChildren<Text>()!, fresh.GetComponentInChildren<Text>()!);
        Assert.Equal(newLabel.text, label.text);
        Assert.Equal(newLabel.preferredHeight, label.preferredHeight);
        Assert.Equal(newLabel.runs.Count, label.runs.Count);
    }

    public static TheoryData<string> Misfits =>
        ["child destroyed", "part destroyed", "part not restorable", "part numbered by its constructor", "still alive"];

    [Theory]
    [MemberData(nameof(Misfits))]
    public void A_copy_that_no_longer_fits_its_template_is_not_reused(string change)
    {
        // The template must gain its part before the first Show so that the copy has it too. In
        // the two "destroyed" cases the piece is taken from the copy after it has lived a frame.
        if (change == "part not restorable") _template.AddComponent<Unrestorable>();
        if (change == "part numbered by its constructor") _template.AddComponent<Numbered>();
        var used = Show();
        Tick();
        if (change == "child destroyed") EngineObject.DestroyImmediate(used.transform.GetChild(0).gameObject);
        if (change == "part destroyed") EngineObject.DestroyImmediate(used.GetComponent<Keeper>());
        // Without Leave the first copy is still in use, and handing it out again would give one
        // object to two users.
        if (change != "still alive") Leave(used);
        Tick();

        var next = Show();

        Assert.NotSame(used, next);
        Assert.Equal(1, next.transform.childCount);
        Assert.NotNull(next.GetComponent<Keeper>());
    }

    [Fact]
    public void Each_destroyed_copy_of_a_list_is_kept_up_to_a_lists_worth_and_made_again_last_first()
    {
        // ToList runs Show once per row; a lazy query would make further copies each time it is
        // read.
        var rows = Enumerable.Range(0, 3).Select(_ => Show()).ToList();
        Tick();
        foreach (var row in rows) Leave(row);
        Tick();

        var again = Enumerable.Range(0, 4).Select(_ => Show()).ToList();

        // Last destroyed, first reused: rows 0, 1, 2 come back as 2, 1, 0. The fourth request
        // finds none left and gets a new copy.
        Assert.Equal(rows.AsEnumerable().Reverse(), again.Take(3));
        Assert.DoesNotContain(again[3], rows);
        Assert.All(again, copy => Assert.Equal(3, copy.GetComponent<Keeper>()!.size));

        // The earlier copies are all in use by now. Two more than the limit are destroyed, so of
        // the same number of requests exactly two must be met with new copies.
        var many = Enumerable.Range(0, ReleasedCopies.MostPerTemplate + 2).Select(_ => Show()).ToList();
        Tick();
        foreach (var copy in many) Leave(copy);
        Tick();
        var made = Enumerable.Range(0, ReleasedCopies.MostPerTemplate + 2).Select(_ => Show()).ToList();
        Assert.Equal(ReleasedCopies.MostPerTemplate, made.Count(many.Contains));
    }

    [Fact]
    public void A_copy_made_by_plain_Instantiate_is_never_reused()
    {
        var plain = EngineObject.Instantiate(_template);
        Leave(plain);
        Tick();

        Assert.NotSame(plain, Show());
    }

    /// <summary>A behaviour with a field of every kind a new instance can hold.</summary>
    public sealed class Keeper : MonoBehaviour
    {
        public const int NewRuntime = 5;

        public int size;
        public List<int> picked = new();
        public Transform? panel;
        /// <summary>
        /// The NonSerialized fields are those a copy does not take from its template; reuse has to
        /// bring them back to what the initializers and the constructor give.
        /// </summary>
        [NonSerialized] public int runtime = NewRuntime;
        [NonSerialized] public string? note;
        [NonSerialized] public readonly List<string> seen = new();
        [NonSerialized] public List<int> scratch = new();
        [NonSerialized] public readonly int[] slots = new int[3];
        [NonSerialized] public Action? onPing;
        [NonSerialized] public readonly Counter counter = new();
        [NonSerialized] public int pings;

        public Keeper() => onPing = Ping;

        public void Ping() => pings++;

        public IEnumerator PingEveryFrame()
        {
            while (true)
            {
                yield return null;
                Ping();
            }
        }
    }

    public sealed class Counter : IRenewable
    {
        public int Count;

        /// <summary>
        /// Resets the object in place, which suits a readonly field such as Keeper.counter.
        /// </summary>
        public void Renew() => Count = 0;
    }

    /// <summary>Each instance gets a number of its own, which a reused one could not be given back.</summary>
    public sealed class Numbered : MonoBehaviour
    {
        /// <summary>
        /// Static, so running the constructor again gives another number and not the instance's old
        /// one.
        /// </summary>
        private static int s_made;

        [NonSerialized] public readonly int serial = ++s_made;
    }

    /// <summary>Holds an object of its own the engine cannot put back.</summary>
    public sealed class Unrestorable : MonoBehaviour
    {
        [NonSerialized] public readonly object own = new();
    }
}
