/*
 * Delivers each published event to the handlers subscribed under its type, in subscription order.
 * Publish walks a snapshot, so handlers may subscribe, unsubscribe or destroy components
 * meanwhile. A subscription ends through its returned handle or through UnsubscribeOwner.
 */
namespace Bakery.Engine;

/// <summary>Typed broadcasts across rooms. Subscriptions owned by a component end when it is destroyed.</summary>
public sealed class EventBus
{
    /// <summary>
    /// Keyed by the compile-time TEvent, so publishing a derived type does not reach handlers of
    /// its base.
    /// </summary>
    private readonly Dictionary<Type, List<(object? Owner, Delegate Handler)>> handlers = [];

    public IDisposable Subscribe<TEvent>(Action<TEvent> handler, Component? owner = null)
    {
        if (!handlers.TryGetValue(typeof(TEvent), out var list)) handlers[typeof(TEvent)] = list = [];
        var entry = ((object?)owner, (Delegate)handler);
        list.Add(entry);
        return new Subscription(() => list.Remove(entry));
    }

    public void Publish<TEvent>(TEvent evt)
    {
        if (!handlers.TryGetValue(typeof(TEvent), out var list) || list.Count == 0) return;
        // Handlers see the subscribers as they were when the event went out; a pooled copy, so a publish allocates nothing.
        var count = list.Count;
        var snapshot = System.Buffers.ArrayPool<(object? Owner, Delegate Handler)>.Shared.Rent(count);
        list.CopyTo(snapshot);
        try
        {
            for (var i = 0; i < count; i++)
            {
                var (owner, handler) = snapshot[i];
                // An earlier handler may have destroyed this owner; the snapshot would still hold
                // its entry.
                if (owner is Component { IsDestroyed: true }) continue;
                try
                {
                    ((Action<TEvent>)handler)(evt);
                }
                catch (Exception ex)
                {
                    Runtime.CurrentOrNull?.Logger.Write(LogLevel.Error, $"Exception in handler of {typeof(TEvent).Name}: {ex}");
                }
            }
        }
        finally
        {
            // Cleared so the shared pool does not keep owners and handlers alive.
            System.Buffers.ArrayPool<(object? Owner, Delegate Handler)>.Shared.Return(snapshot, clearArray: true);
        }
    }

    internal void UnsubscribeOwner(Component owner)
    {
        // Entries without an owner stay until their handle is disposed.
        foreach (var list in handlers.Values) list.RemoveAll(e => ReferenceEquals(e.Owner, owner));
    }

    private sealed class Subscription(Action dispose) : IDisposable
    {
        private Action? onDispose = dispose;
        public void Dispose()
        {
            onDispose?.Invoke();
            // Entries compare by value, so a repeated Dispose could otherwise remove an equal
            // subscription.
            onDispose = null;
        }
    }
}
