/*
 * Pins the listener rules of the static EventCenter: call order, removal, cleanup and the
 * signature checks with their exact messages. The tests add parameterless or typed callbacks, then
 * broadcast or remove, and look at the recorded calls, the shared mEventTable or the exception.
 * Since the table is static, listeners added here outlive the test object unless they are removed
 * or cleaned up.
 */
using Quadrelle.Game.Tests.Foundation;
using Quadrelle.Game.UI;

namespace Quadrelle.Game.Tests.UI;

public sealed class EventCenterTests : CleanWorld
{
    /// <summary>
    /// Handlers append their names here, so the list shows both how often and in which order they
    /// ran.
    /// </summary>
    private readonly List<string> _calls = new();

    private void First() => _calls.Add("first");

    private void Second() => _calls.Add("second");

    [Fact]
    public void Handlers_run_in_the_order_added_and_one_removal_takes_out_the_last_occurrence()
    {
        EventCenter.AddListener(GameEvent.OnCloseBtnShop, First);
        EventCenter.AddListener(GameEvent.OnCloseBtnShop, Second);
        EventCenter.AddListener(GameEvent.OnCloseBtnShop, First);
        EventCenter.Broadcast(GameEvent.OnCloseBtnShop);
        Assert.Equal(new[] { "first", "second", "first" }, _calls);

        _calls.Clear();
        // From first, second, first the trailing entry goes, leaving first, second. Taking out the
        // leading one would give second, first.
        EventCenter.RemoveListener(GameEvent.OnCloseBtnShop, First);
        EventCenter.Broadcast(GameEvent.OnCloseBtnShop);
        Assert.Equal(new[] { "first", "second" }, _calls);

        EventCenter.RemoveListener(GameEvent.OnCloseBtnShop, First);
        EventCenter.RemoveListener(GameEvent.OnCloseBtnShop, Second);
        // Removing the last handler also drops the key, so a later listener of another signature
        // meets no leftover type.
        Assert.False(EventCenter.mEventTable.ContainsKey(GameEvent.OnCloseBtnShop));
        EventCenter.Broadcast(GameEvent.OnCloseBtnShop);
        // Neither event has an entry now, and broadcasting them must do nothing; the count stays
        // at the 2 calls made before.
        EventCenter.Broadcast(GameEvent.OnShowAds);
        Assert.Equal(2, _calls.Count);
    }

    [Fact]
    public void Cleanup_keeps_only_the_permanent_events()
    {
        EventCenter.AddListener(GameEvent.OnShowAds, First);
        EventCenter.AddListener(GameEvent.OnUpdateProfile, Second);
        // The mark has to be set before Cleanup, which drops the entries of unmarked events.
        EventCenter.MarkAsPermanent(GameEvent.OnUpdateProfile);
        EventCenter.Cleanup();
        Assert.Equal(new[] { GameEvent.OnUpdateProfile }, EventCenter.mEventTable.Keys.ToArray());
    }

    [Fact]
    public void Adding_a_listener_of_another_signature_is_refused_with_the_exact_message()
    {
        EventCenter.AddListener(GameEvent.OnShowAdsFinish, First);
        // The lambda makes a generic Callback with one parameter, whose runtime type name ends in
        // `1, as the message shows.
        var e = Assert.Throws<ListenerException>(() => EventCenter.AddListener<int>(GameEvent.OnShowAdsFinish, _ => { }));
        Assert.Equal("Attempting to add listener with inconsistent signature for event type OnShowAdsFinish. "
                     + "Current listeners have type Callback and listener being added has type Callback`1", e.Message);
    }

    [Fact]
    public void Removing_from_an_unknown_an_empty_or_a_differently_typed_entry_is_refused_with_the_exact_messages()
    {
        var unknown = Assert.Throws<ListenerException>(() => EventCenter.RemoveListener(GameEvent.OnCanShowAds, First));
        Assert.Equal("Attempting to remove listener for type \"OnCanShowAds\" but Messenger doesn't know about this event type.", unknown.Message);

        // Adding null creates the key with no handler behind it, which is a different refusal from
        // an unknown event. The cast names the parameterless delegate type.
        EventCenter.AddListener(GameEvent.OnShowAds, (Callback)null!);
        var empty = Assert.Throws<ListenerException>(() => EventCenter.RemoveListener(GameEvent.OnShowAds, First));
        Assert.Equal("Attempting to remove listener with for event type \"OnShowAds\" but current listener is null.", empty.Message);

        EventCenter.AddListener<int>(GameEvent.OnUpdateProfile, _ => { });
        var typed = Assert.Throws<ListenerException>(() => EventCenter.RemoveListener(GameEvent.OnUpdateProfile, First));
        Assert.Equal("Attempting to remove listener with inconsistent signature for event type OnUpdateProfile. "
                     + "Current listeners have type Callback`1 and listener being removed has type Callback", typed.Message);
    }

    [Fact]
    public void Broadcasting_with_another_signature_than_the_listeners_is_refused_with_the_exact_message()
    {
        EventCenter.AddListener<string>(GameEvent.OnShowAdsOverGameFinish, _ => { });
        // A mismatch must throw, because silently skipping the string listener would hide the
        // wrong call.
        var e = Assert.Throws<BroadcastException>(() => EventCenter.Broadcast(GameEvent.OnShowAdsOverGameFinish));
        Assert.Equal("Broadcasting message \"OnShowAdsOverGameFinish\" but listeners have a different signature than the broadcaster.", e.Message);
    }
}
