/*
 * Pins down how UIEvent keeps its listeners: call order, changes made during a run, duplicate
 * registrations, and what a copied button takes with it. Handlers write to a log or a counter,
 * which is compared after the invokes.
 */
using Quadrelle.Engine.Core;
using Quadrelle.Engine.UI;

namespace Quadrelle.Engine.Tests.UI;

public class UIEventTests : PresentationTest
{
    [Fact]
    public void Listeners_run_in_order_and_changes_during_a_run_apply_from_the_next()
    {
        var e = new UIEvent<int>();
        var log = new List<string>();
        // Held in a variable because RemoveListener needs an equal delegate; a second lambda with
        // the same text would not match.
        Action<int> second = v => log.Add("second" + v);
        e.AddListener(v =>
        {
            log.Add("first" + v);
            e.RemoveListener(second);
            e.AddListener(x => log.Add("late" + x));
        });
        e.AddListener(second);
        e.Invoke(1);
        // Invoke(1) still reached the removed handler and skipped the new one; this run logs
        // first2 and late2, while the second "late" it adds waits for a next run.
        e.Invoke(2);
        Assert.Equal(new[] { "first1", "second1", "first2", "late2" }, log);
        e.RemoveAllListeners();
        e.Invoke(3);
        Assert.Equal(4, log.Count);
    }

    [Fact]
    public void Removing_takes_the_last_registration_of_the_same_handler()
    {
        var e = new UIEvent();
        var n = 0;
        Action add = () => n++;
        e.AddListener(add);
        e.AddListener(add);
        e.RemoveListener(add);
        e.Invoke();
        Assert.Equal(1, n);
    }

    [Fact]
    public void An_instantiated_button_has_its_own_click_event_with_the_same_listeners()
    {
        var original = NewImage(NewCanvas(), "Btn", 540, 960, 100, 100).gameObject.AddComponent<Button>();
        var log = new List<string>();
        original.onClick.AddListener(() => log.Add("shared"));
        var copy = EngineObject.Instantiate(original.gameObject).GetComponent<Button>()!;
        copy.onClick.AddListener(() => log.Add("copy only"));

        original.onClick.Invoke();
        Assert.Equal(new[] { "shared" }, log);
        copy.onClick.Invoke();
        Assert.Equal(new[] { "shared", "shared", "copy only" }, log);
    }
}
