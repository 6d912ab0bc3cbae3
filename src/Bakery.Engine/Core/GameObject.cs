/*
 * Ties a named object to its runtime and keeps two views of being active: its own switch, and an
 * effective state that also depends on its ancestors, on templates and on destruction.
 * RefreshActiveInHierarchy works out the effective state and, when it changes, hands the
 * components to the runtime's Lifecycle before going down to the children. Component queries
 * search this object, its descendants or its ancestors and pass over destroyed components. The
 * scene follows the parent.
 */
namespace Bakery.Engine;

/// <summary>A scene object: a name, a tag, an active flag, a transform and components.</summary>
public sealed class GameObject
{
    private readonly List<Component> components = [];
    private bool activeSelf = true;
    private bool isTemplateRoot;

    public GameObject(string name = "GameObject", Transform? parent = null)
        : this(Runtime.Current, name, template: false)
    {
        if (parent is not null) Transform.SetParent(parent, worldPositionStays: false);
    }

    /// <summary>Listed among the runtime's roots.</summary>
    internal bool InRoots;

    internal GameObject(Runtime runtime, string name, bool template = false)
    {
        Runtime = runtime;
        Name = name;
        Transform = new Transform(this);
        isTemplateRoot = template;
        Scene = template ? Scene.None : runtime.Scenes.ActiveScene;
        runtime.RegisterObject(this);
        // Comes last because it reads the transform and the template flag set above. With no
        // components yet it runs no callback and only sets the starting state: true for an
        // ordinary object, false for a template root.
        RefreshActiveInHierarchy();
    }

    /// <summary>A template (prefab) root: never active, never updated or drawn; <see cref="Objects.Instantiate"/> copies it.</summary>
    public static GameObject CreateTemplate(string name) => new(Runtime.Current, name, template: true);

    public Runtime Runtime { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public int Layer { get; set; }
    public Transform Transform { get; }
    public Scene Scene { get; internal set; }
    public IReadOnlyList<Component> Components => components;
    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy { get; private set; }
    public bool IsDestroyed { get; internal set; }
    /// <summary>
    /// Set while the object waits in the Lifecycle's destroy queue, so a second request does not
    /// queue it again. Until the flush the object still counts as existing.
    /// </summary>
    internal bool PendingDestroy { get; set; }
    /// <summary>
    /// Asks the root, so a child anywhere below a template root counts as a template too.
    /// </summary>
    public bool IsTemplate => Transform.Root.GameObject.isTemplateRoot;
    /// <summary>
    /// Setting this refreshes the subtree at once. ObjectCloner sets it while it fills in a copy,
    /// and clearing it is what then lets Awake run.
    /// </summary>
    internal bool IsTemplateRoot { get => isTemplateRoot; set { isTemplateRoot = value; RefreshActiveInHierarchy(); } }

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        activeSelf = value;
        Runtime.NoteHierarchyChanged();
        RefreshActiveInHierarchy();
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    internal Component AddComponent(Component c, bool runLifecycle = true)
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add a component to destroyed '{Name}'.");
        c.Attach(this);
        components.Add(c);
        // Physics hears only of the step from no listener to one, and only while the object is
        // active. A second listener takes the count from 1 to 2 and reports nothing. The component
        // must be attached by now, since Activate reads its GameObject.
        if (Component.HearsTriggers(c.GetType()) && ++TriggerListeners == 1 && ActiveInHierarchy) Runtime.Physics.NoteListenersChanged(this);
        if (runLifecycle && ActiveInHierarchy) Runtime.Lifecycle.Activate(c);
        return c;
    }

    internal void RemoveComponent(Component c)
    {
        // Remove returns false for a component that is not in the list, so removing one twice
        // cannot lower the count twice.
        if (components.Remove(c) && Component.HearsTriggers(c.GetType()) && --TriggerListeners == 0 && ActiveInHierarchy) Runtime.Physics.NoteListenersChanged(this);
    }

    /// <summary>How many of its components override a trigger callback: the physics opens no pair between two objects with none.</summary>
    internal int TriggerListeners { get; private set; }

    public T? GetComponent<T>() where T : class
    {
        // DestroyNow marks components as destroyed but leaves them in this list, so the flag has
        // to be tested along with the type.
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class =>
        components.Where(c => !c.IsDestroyed).OfType<T>().ToArray();

    /// <summary>First component of type T on this object or a descendant, depth first in child order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = true) where T : class
    {
        // Nothing in a template is active, so without the IsTemplate test a search limited to
        // active objects would find nothing in a prefab.
        if (!includeInactive && !ActiveInHierarchy && !IsTemplate) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.ChildList)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = true) where T : class
    {
        var list = new List<T>();
        Collect(this, list, includeInactive);
        return list;

        static void Collect(GameObject go, List<T> into, bool inactive)
        {
            if (!inactive && !go.ActiveInHierarchy && !go.IsTemplate) return;
            foreach (var c in go.components)
                if (c is T t && !c.IsDestroyed) into.Add(t);
            foreach (var child in go.Transform.ChildList) Collect(child.GameObject, into, inactive);
        }
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // Starts at this object itself, so a match here wins over one on an ancestor. Active state
        // plays no part.
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>The first active object with this name in the runtime, or null.</summary>
    public static GameObject? Find(string name) => Runtime.Current.FindObject(name);

    public static GameObject? FindWithTag(string tag) => Runtime.Current.FindObjectsWithTag(tag).FirstOrDefault();

    public static GameObject[] FindGameObjectsWithTag(string tag) => Runtime.Current.FindObjectsWithTag(tag).ToArray();

    internal void OnParentChanged(bool wasRoot)
    {
        // The root list changes only when root status does: a move from one parent to another
        // touches neither branch.
        var isRoot = Transform.Parent is null;
        if (wasRoot && !isRoot) Runtime.UnregisterRoot(this);
        else if (!wasRoot && isRoot) Runtime.RegisterRoot(this);
        // An object that becomes a root keeps the scene it had under its old parent.
        if (Transform.Parent is not null) SetSceneRecursive(Transform.Parent.GameObject.Scene);
    }

    internal void NotifyParentChanged()
    {
        if (components.Count == 0) return;
        foreach (var c in components.ToArray())
            if (c.Awoken && !c.IsDestroyed) Runtime.Lifecycle.Invoke(c, static x => x.RunTransformParentChanged(), "OnTransformParentChanged");
    }

    private void SetSceneRecursive(Scene scene)
    {
        Scene = scene;
        foreach (var c in Transform.ChildList) c.GameObject.SetSceneRecursive(scene);
    }

    internal void RefreshActiveInHierarchy()
    {
        var parentActive = Transform.Parent?.GameObject.ActiveInHierarchy ?? true;
        // A switched-on object under an inactive parent gives false here while ActiveSelf stays
        // true, so it comes back when the parent does.
        var now = activeSelf && parentActive && !isTemplateRoot && !IsDestroyed && !(Transform.Parent?.GameObject.IsTemplate ?? false);
        // Children follow this object, so an unchanged state leaves the subtree unchanged too.
        if (now == ActiveInHierarchy) return;
        // Stored before the callbacks because Activate and Deactivate read it: Activate would
        // return early on the old value, and Deactivate would leave coroutines running.
        ActiveInHierarchy = now;
        // Callbacks may add or remove components and children: walk pooled copies, so a switch costs no garbage.
        var count = components.Count;
        var comps = Snapshot(components);
        for (var i = 0; i < count; i++)
        {
            if (now) Runtime.Lifecycle.Activate(comps[i]);
            else Runtime.Lifecycle.Deactivate(comps[i]);
        }
        System.Buffers.ArrayPool<Component>.Shared.Return(comps, clearArray: true);
        // Read after the component callbacks, so children they added are included. Each child
        // works out its state from its current parent, even if a callback has moved it.
        var kidCount = Transform.ChildCount;
        if (kidCount == 0) return;
        var kids = Snapshot(Transform.ChildList);
        for (var i = 0; i < kidCount; i++) kids[i].GameObject.RefreshActiveInHierarchy();
        System.Buffers.ArrayPool<Transform>.Shared.Return(kids, clearArray: true);
    }

    private static T[] Snapshot<T>(List<T> list)
    {
        // The rented array may be longer than the list, so callers must loop to the count they
        // took beforehand, not to the array's length.
        var copy = System.Buffers.ArrayPool<T>.Shared.Rent(list.Count);
        list.CopyTo(copy);
        return copy;
    }

    public override string ToString() => $"GameObject({Name})";
}

public static class GameObjectExtensions
{
    /// <summary>True for an object that exists and has not been destroyed.</summary>
    public static bool Exists(this GameObject? go) => go is not null && !go.IsDestroyed;
    public static bool Exists(this Component? c) => c is not null && !c.IsDestroyed;
}
