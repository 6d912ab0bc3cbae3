/*
 * Drives components through Awake, OnEnable, Start, the frame updates, OnDisable and OnDestroy,
 * logging what a callback throws. Activate wakes and enables a component, then parks it in
 * pendingStart; RunPendingStarts starts it and moves it to the frame lists that RunUpdate and
 * RunLateUpdate walk. Deactivate takes it out again. Destroy requests only queue up until
 * FlushDestroyed carries them out. State flags are set before most callbacks, because a callback
 * may re-enter these methods.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Bakery.Engine;

/// <summary>Runs the component callbacks in the engine's order and keeps the per-frame update lists.</summary>
internal sealed class Lifecycle(Runtime runtime)
{
    private static readonly ConcurrentDictionary<Type, (bool Update, bool Late)> Hooks = new();

    private readonly List<Component> pendingStart = [];
    private readonly FrameList updaters = new();
    private readonly FrameList lateUpdaters = new();
    private readonly List<GameObject> destroyQueue = [];
    private readonly List<Component> componentDestroyQueue = [];
    private readonly List<(double At, GameObject Go)> delayedDestroys = [];

    private static (bool Update, bool Late) HooksOf(Type t) => Hooks.GetOrAdd(t, static type =>
    {
        static bool Overrides(Type type, string name)
        {
            // Finds the most derived parameterless method of that name; if Component itself
            // declares it, nothing overrides it. A type that overrides only LateUpdate gives
            // (false, true) and never enters the Update list.
            var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
            return m is not null && m.DeclaringType != typeof(Component);
        }
        return (Overrides(type, "Update"), Overrides(type, "LateUpdate"));
    });

    public void Activate(Component c)
    {
        if (c.IsDestroyed || !c.GameObject.ActiveInHierarchy) return;
        if (!c.Awoken)
        {
            // Set before the call, so an Awake that leads back here does not run twice.
            c.Awoken = true;
            Invoke(c, static x => x.RunAwake(), "Awake");
            // Awake may have destroyed the component or switched its object off, and then OnEnable
            // must not follow.
            if (c.IsDestroyed || !c.GameObject.ActiveInHierarchy) return;
        }
        if (!c.Enabled || c.LiveEnabled) return;
        // Set before OnEnable, so a Deactivate from inside it sees a live component and runs the
        // matching OnDisable.
        c.LiveEnabled = true;
        Invoke(c, static x => x.RunOnEnable(), "OnEnable");
        if (!c.LiveEnabled) return;
        // Start runs once, so a component enabled again later goes straight back to the frame
        // lists.
        if (!c.Started) pendingStart.Add(c);
        else AddToLists(c);
    }

    public void Deactivate(Component c)
    {
        // OnDisable runs only for a component that is live, so a repeated call does nothing.
        if (!c.LiveEnabled) return;
        c.LiveEnabled = false;
        RemoveFromLists(c);
        Invoke(c, static x => x.RunOnDisable(), "OnDisable");
        // Routines stop with their object, not with the component's own switch.
        if (!c.GameObject.ActiveInHierarchy) runtime.Coroutines.StopAll(c);
    }

    private void AddToLists(Component c)
    {
        var (update, late) = HooksOf(c.GetType());
        if (update) updaters.Add(c);
        if (late) lateUpdaters.Add(c);
    }

    private void RemoveFromLists(Component c)
    {
        updaters.Remove(c);
        lateUpdaters.Remove(c);
    }

    public void RunPendingStarts()
    {
        // Start may create objects whose Start also runs this frame.
        for (var i = 0; i < pendingStart.Count; i++)
        {
            var c = pendingStart[i];
            // A component switched off and on before its Start is queued twice; Started skips the
            // second entry. One that is off now is dropped, and Activate queues it again when it
            // is next enabled.
            if (c.Started || !c.LiveEnabled || c.IsDestroyed) continue;
            c.Started = true;
            Invoke(c, static x => x.RunStart(), "Start");
            // Start may have switched the component off. If Start threw, Invoke has logged it and
            // the component still gets its updates.
            if (c.LiveEnabled && !c.IsDestroyed) AddToLists(c);
        }
        pendingStart.Clear();
    }

    public void RunUpdate() => updaters.ForEach(this, static (self, c) => self.Invoke(c, static x => x.RunUpdate(), "Update"));

    public void RunLateUpdate() => lateUpdaters.ForEach(this, static (self, c) => self.Invoke(c, static x => x.RunLateUpdate(), "LateUpdate"));

    /// <summary>Calls a callback, logging an exception with the object's name so the frame goes on.</summary>
    /// <summary>As <see cref="Invoke(Component, Action{Component}, string)"/> with an argument, so the call needs no closure.</summary>
    public void Invoke<TArg>(Component c, TArg arg, Action<Component, TArg> call, string what)
    {
        try
        {
            call(c, arg);
        }
        catch (Exception ex)
        {
            runtime.Logger.Write(LogLevel.Error, $"Exception in {c.GetType().Name}.{what} on '{c.GameObject.Name}': {ex}");
        }
    }

    public void Invoke(Component c, Action<Component> call, string what)
    {
        try
        {
            call(c);
        }
        catch (Exception ex)
        {
            runtime.Logger.Write(LogLevel.Error, $"Exception in {c.GetType().Name}.{what} on '{c.GameObject.Name}': {ex}");
        }
    }

    public void ForEachLive(Action<Component> call, string what)
    {
        foreach (var c in runtime.AllLiveComponents()) Invoke(c, call, what);
    }

    public void QueueDestroy(GameObject go, float delay)
    {
        if (go.IsDestroyed) return;
        if (delay > 0f)
        {
            // With the clock at 10 and a delay of 2.5 the entry falls due at 12.5. PendingDestroy
            // stays clear, so an immediate request can still come first; the late entry then does
            // nothing.
            delayedDestroys.Add((runtime.Clock.Time + delay, go));
            return;
        }
        if (go.PendingDestroy) return;
        go.PendingDestroy = true;
        destroyQueue.Add(go);
    }

    public void QueueDestroy(Component c)
    {
        if (!c.IsDestroyed && !componentDestroyQueue.Contains(c)) componentDestroyQueue.Add(c);
    }

    public void FlushDestroyed()
    {
        // Goes backwards because RemoveAt shifts only the entries after i, which have been visited
        // already.
        for (var i = delayedDestroys.Count - 1; i >= 0; i--)
        {
            // The small tolerance absorbs rounding: an entry due at 12.5 is taken when the clock
            // reads 12.4999995.
            if (delayedDestroys[i].At > runtime.Clock.Time + 1e-6) continue;
            QueueDestroy(delayedDestroys[i].Go, 0f);
            delayedDestroys.RemoveAt(i);
        }
        // OnDestroy may destroy more, so drain until quiet.
        while (componentDestroyQueue.Count > 0 || destroyQueue.Count > 0)
        {
            // Copied and cleared before any callback runs, so requests made in OnDestroy land in
            // the emptied queue and are handled in the next pass.
            var comps = componentDestroyQueue.ToArray();
            componentDestroyQueue.Clear();
            foreach (var c in comps) DestroyComponentNow(c);
            var gos = destroyQueue.ToArray();
            destroyQueue.Clear();
            foreach (var go in gos) DestroyNow(go);
        }
    }

    public void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        Deactivate(c);
        // A component that never woke gets no OnDestroy. The destroyed flag follows the call, so
        // the component still counts as existing inside it.
        if (c.Awoken) Invoke(c, static x => x.RunOnDestroy(), "OnDestroy");
        c.IsDestroyed = true;
        // Deactivate stops routines only when the object is inactive, so they are stopped here for
        // an object that lives on.
        runtime.Coroutines.StopAll(c);
        runtime.Events.UnsubscribeOwner(c);
        c.GameObject.RemoveComponent(c);
    }

    public void DestroyNow(GameObject go)
    {
        if (go.IsDestroyed) return;
        var subtree = new List<GameObject>();
        Collect(go, subtree);
        // A separate pass, so OnDisable has run across the whole subtree before the first
        // OnDestroy.
        foreach (var g in subtree)
            foreach (var c in g.Components.ToArray())
                Deactivate(c);
        foreach (var g in subtree)
        {
            foreach (var c in g.Components.ToArray())
            {
                if (c.IsDestroyed) continue;
                if (c.Awoken) Invoke(c, static x => x.RunOnDestroy(), "OnDestroy");
                c.IsDestroyed = true;
                runtime.Coroutines.StopAll(c);
                runtime.Events.UnsubscribeOwner(c);
            }
        }
        // Leaving the parent frees the slot the object sat in.
        go.Transform.SetParent(null, worldPositionStays: true);
        // Marked after the callbacks, so Exists still holds for these objects while OnDestroy
        // runs.
        foreach (var g in subtree) g.IsDestroyed = true;
        runtime.UnregisterRoot(go);
        runtime.UnregisterTemplate(go);

        static void Collect(GameObject g, List<GameObject> into)
        {
            into.Add(g);
            foreach (var c in g.Transform.ChildList) Collect(c.GameObject, into);
        }
    }

    /// <summary>Append-only list with deferred removal, safe to change while it is being walked.</summary>
    private sealed class FrameList
    {
        private readonly List<Component?> items = [];
        /// <summary>
        /// Maps each component to its slot in items, so Remove needs no search and Add can ignore a
        /// duplicate.
        /// </summary>
        private readonly Dictionary<Component, int> index = new(ReferenceEqualityComparer.Instance);
        private int holes;

        public void Add(Component c)
        {
            if (index.ContainsKey(c)) return;
            index[c] = items.Count;
            items.Add(c);
        }

        public void Remove(Component c)
        {
            if (!index.Remove(c, out var i)) return;
            // Leaves a hole instead of shifting the list, which would make a walk in progress skip
            // a component.
            items[i] = null;
            holes++;
        }

        public void ForEach<TState>(TState state, Action<TState, Component> call)
        {
            // Taken once, so components added during the walk wait for the next one.
            var count = items.Count;
            for (var i = 0; i < count; i++)
            {
                var c = items[i];
                if (c is not null && c.LiveEnabled) call(state, c);
            }
            // With 100 holes, 300 slots are compacted (the limit is 75) but 500 are not (the limit
            // is 125), which keeps the rebuild rare.
            if (holes > 64 && holes > items.Count / 4) Compact();
        }

        private void Compact()
        {
            items.RemoveAll(static c => c is null);
            index.Clear();
            // Slots have moved, so the index is rebuilt: in [a, hole, b], b goes from 2 to 1. The
            // order of calls stays the same.
            for (var i = 0; i < items.Count; i++) index[items[i]!] = i;
            holes = 0;
        }
    }
}
