/*
 * Lets code that raises an event reach its listeners without a reference to them, through one
 * static table from event to combined delegate. The typed AddListener and RemoveListener overloads
 * funnel into Add and Remove, which keep all handlers of an event at one exact delegate type.
 * Broadcast asks Handlers for that delegate cast to the caller's signature and invokes it
 * synchronously. Add and Remove throw ListenerException on a type mismatch, while Broadcast throws
 * BroadcastException. Cleanup drops the entries whose events were not passed to MarkAsPermanent.
 */
using System.Globalization;
using System.Text;
using Quadrelle.Engine.Hosting;
using Quadrelle.Engine.Logging;

namespace Quadrelle.Game.UI;

/// <summary>
/// The event bus: one multicast handler per event. Handlers run in the order they were added; an
/// entry appears with its first listener and goes with its last.
/// </summary>
public static class EventCenter
{
    /// <summary>
    /// A value is null only when an event's first AddListener call passed a null handler; Broadcast
    /// then does nothing, but RemoveListener throws.
    /// </summary>
    public static Dictionary<GameEvent, Delegate?> mEventTable = new();
    /// <summary>
    /// Only membership counts, so marking an event twice changes nothing, and an event may be
    /// marked before it has listeners.
    /// </summary>
    public static List<GameEvent> mPermanentMessages = new();

    static EventCenter()
    {
        EngineHost.RegisterStaticReset(static () =>
        {
            mEventTable.Clear();
            mPermanentMessages.Clear();
        });
    }

    public static void MarkAsPermanent(GameEvent eventType) => mPermanentMessages.Add(eventType);

    /// <summary>Removes every entry whose event was not marked permanent.</summary>
    public static void Cleanup()
    {
        // Keys are gathered first so that the table is not changed while it is being enumerated.
        var removed = new List<GameEvent>();
        foreach (var pair in mEventTable)
        {
            if (!mPermanentMessages.Contains(pair.Key)) removed.Add(pair.Key);
        }
        // Once an entry is gone, a RemoveListener call for that event throws until somebody
        // listens to it again.
        foreach (var eventType in removed) mEventTable.Remove(eventType);
    }

    /// <summary>Writes the table to the log; a diagnostic only.</summary>
    public static void PrEGameEventEventTable()
    {
        // A delegate prints as its type name, so the log shows each event's signature, not its
        // handlers.
        var text = new StringBuilder("\t\t\t=== MESSENGER PrEGameEventEventTable ===");
        foreach (var pair in mEventTable)
            text.Append('\n').Append(CultureInfo.InvariantCulture, $"\t\t\t{pair.Key}\t\t{pair.Value}");
        Log.Info(text.ToString());
    }

    public static void AddListener(GameEvent eventType, Callback handler) => Add(eventType, handler);

    public static void AddListener<T>(GameEvent eventType, Callback<T> handler) => Add(eventType, handler);

    public static void AddListener<T, U>(GameEvent eventType, Callback<T, U> handler) => Add(eventType, handler);

    public static void AddListener<T, U, V>(GameEvent eventType, Callback<T, U, V> handler) => Add(eventType, handler);

    public static void AddListener<T, U, V, X>(GameEvent eventType, Callback<T, U, V, X> handler) => Add(eventType, handler);

    public static void RemoveListener(GameEvent eventType, Callback handler) => Remove(eventType, handler);

    public static void RemoveListener<T>(GameEvent eventType, Callback<T> handler) => Remove(eventType, handler);

    public static void RemoveListener<T, U>(GameEvent eventType, Callback<T, U> handler) => Remove(eventType, handler);

    public static void RemoveListener<T, U, V>(GameEvent eventType, Callback<T, U, V> handler) => Remove(eventType, handler);

    public static void RemoveListener<T, U, V, X>(GameEvent eventType, Callback<T, U, V, X> handler) => Remove(eventType, handler);

    public static void Broadcast(GameEvent eventType) => Handlers<Callback>(eventType)?.Invoke();

    /// <summary>
    /// Delegates are immutable, so a handler added or removed during a broadcast takes effect from
    /// the next one. An exception in one handler keeps the later ones from running.
    /// </summary>
    public static void Broadcast<T>(GameEvent eventType, T arg1) => Handlers<Callback<T>>(eventType)?.Invoke(arg1);

    public static void Broadcast<T, U>(GameEvent eventType, T arg1, U arg2) => Handlers<Callback<T, U>>(eventType)?.Invoke(arg1, arg2);

    public static void Broadcast<T, U, V>(GameEvent eventType, T arg1, U arg2, V arg3) =>
        Handlers<Callback<T, U, V>>(eventType)?.Invoke(arg1, arg2, arg3);

    public static void Broadcast<T, U, V, X>(GameEvent eventType, T arg1, U arg2, V arg3, X arg4) =>
        Handlers<Callback<T, U, V, X>>(eventType)?.Invoke(arg1, arg2, arg3, arg4);

    private static void Add(GameEvent eventType, Delegate? handler)
    {
        if (!mEventTable.TryGetValue(eventType, out var current))
        {
            mEventTable.Add(eventType, null);
        }
        else if (current != null && handler != null && current.GetType() != handler.GetType())
        {
            throw new ListenerException(string.Format(CultureInfo.InvariantCulture,
                "Attempting to add listener with inconsistent signature for event type {0}. Current listeners have type {1} and listener being added has type {2}",
                eventType, current.GetType().Name, handler.GetType().Name));
        }
        // Combining with null returns the other operand, so the first handler is stored as it is
        // and a null handler leaves the entry unchanged.
        mEventTable[eventType] = Delegate.Combine(current, handler);
    }

    private static void Remove(GameEvent eventType, Delegate handler)
    {
        if (!mEventTable.TryGetValue(eventType, out var current))
        {
            throw new ListenerException(string.Format(CultureInfo.InvariantCulture,
                "Attempting to remove listener for type \"{0}\" but Messenger doesn't know about this event type.", eventType));
        }
        if (current == null)
        {
            throw new ListenerException(string.Format(CultureInfo.InvariantCulture,
                "Attempting to remove listener with for event type \"{0}\" but current listener is null.", eventType));
        }
        if (current.GetType() != handler.GetType())
        {
            throw new ListenerException(string.Format(CultureInfo.InvariantCulture,
                "Attempting to remove listener with inconsistent signature for event type {0}. Current listeners have type {1} and listener being removed has type {2}",
                eventType, current.GetType().Name, handler.GetType().Name));
        }
        // Delegate.Remove takes out the last occurrence, so a handler added twice still runs once.
        var rest = Delegate.Remove(current, handler);
        // Removing a handler of the right type that was never added returns the same delegate, so
        // the entry stays and nothing is thrown.
        if (rest == null) mEventTable.Remove(eventType);
        else mEventTable[eventType] = rest;
    }

    /// <summary>
    /// Returns null when nobody listens, which makes the broadcast a silent no-op whatever its
    /// signature.
    /// </summary>
    private static TDelegate? Handlers<TDelegate>(GameEvent eventType) where TDelegate : Delegate
    {
        if (!mEventTable.TryGetValue(eventType, out var current) || current == null) return null;
        // The cast honours the contravariant type parameters: a broadcast of a string reaches
        // Callback<object> listeners, but a broadcast of an int does not, since variance excludes
        // value types.
        return current as TDelegate ?? throw new BroadcastException(string.Format(CultureInfo.InvariantCulture,
            "Broadcasting message \"{0}\" but listeners have a different signature than the broadcaster.", eventType));
    }
}
