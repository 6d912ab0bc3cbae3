/*
 * Ties a component to its object and gives the engine one way to drive it. Most members go through
 * GameObject, so they need Attach to have run first. The callbacks are empty and protected; engine
 * systems reach them through the internal Run methods, while a change to Enabled is passed to the
 * runtime's Lifecycle. Awoken, Started and LiveEnabled record how far that lifecycle has got and
 * are written from outside this class. Coroutines, event subscriptions and destruction are handed
 * on to the runtime or to Objects.
 */
using System.Collections;

namespace Bakery.Engine;

/// <summary>Base of every component. Lifecycle callbacks run on the main thread of its runtime.</summary>
public abstract class Component
{
    private bool enabled = true;
    /// <summary>
    /// Null until Attach runs. Enabled, IsActiveAndEnabled and ToString read this field directly,
    /// so they work on an unattached component, where the GameObject property throws.
    /// </summary>
    private GameObject? gameObject;

    public GameObject GameObject => gameObject ?? throw new InvalidOperationException("Component is not attached.");
    public Transform Transform => GameObject.Transform;
    public string Name => GameObject.Name;
    public string Tag => GameObject.Tag;
    public Runtime Runtime => GameObject.Runtime;
    public bool IsDestroyed { get; internal set; }

    internal bool Awoken { get; set; }
    /// <summary>
    /// AudioSource reads this in OnEnable to tell a later enable from the first one, which its
    /// Start handles instead.
    /// </summary>
    internal bool Started { get; set; }
    /// <summary>OnEnable has run and OnDisable has not since.</summary>
    internal bool LiveEnabled { get; set; }

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            // Stored before Lifecycle is called, so a callback run from there already sees the new
            // value in Enabled and IsActiveAndEnabled.
            enabled = value;
            // With no active object the change is only recorded. Setting false on an inactive
            // object calls neither Activate nor Deactivate.
            if (gameObject is null || !gameObject.ActiveInHierarchy || IsDestroyed) return;
            if (value) Runtime.Lifecycle.Activate(this);
            else Runtime.Lifecycle.Deactivate(this);
        }
    }

    /// <summary>
    /// Worked out afresh from the flag and the object on each read, whereas LiveEnabled follows
    /// which callbacks have run. The two can differ while a change is still being carried out.
    /// </summary>
    public bool IsActiveAndEnabled => enabled && gameObject is { ActiveInHierarchy: true } && !IsDestroyed;

    internal void Attach(GameObject owner) => gameObject = owner;
    /// <summary>
    /// Sets the flag without telling Lifecycle, so neither Activate nor Deactivate follows from it.
    /// </summary>
    internal void SetEnabledSilently(bool value) => enabled = value;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnApplicationPause(bool paused) { }
    protected virtual void OnApplicationFocus(bool focused) { }
    protected virtual void OnApplicationQuit() { }
    protected virtual void OnTriggerEnter(Collider other) { }
    protected virtual void OnTriggerExit(Collider other) { }
    protected virtual void OnCollisionEnter(Collision collision) { }
    /// <summary>This object's own parent changed; called on every awoken component of it, enabled or not.</summary>
    protected virtual void OnTransformParentChanged() { }

    /// <summary>
    /// Static, so runtimes in one process share the answers. Entries never go stale, because a
    /// type's overrides are fixed once it is loaded.
    /// </summary>
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, bool> TriggerHooks = new();

    /// <summary>Whether the type overrides OnTriggerEnter or OnTriggerExit.</summary>
    internal static bool HearsTriggers(Type t) => TriggerHooks.GetOrAdd(t, static type =>
    {
        const System.Reflection.BindingFlags Flags = System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic;
        // The lookup finds the most derived version, whose declaring type is Component only when
        // nothing overrides it. An override in a class between counts too: if Zone overrides
        // OnTriggerEnter and Door merely derives from Zone, Door's lookup gives Zone, so the
        // result is true.
        return type.GetMethod(nameof(OnTriggerEnter), Flags, [typeof(Collider)])?.DeclaringType != typeof(Component)
            || type.GetMethod(nameof(OnTriggerExit), Flags, [typeof(Collider)])?.DeclaringType != typeof(Component);
    });

    // Entry points for the engine's systems; the callbacks themselves stay protected.
    internal void RunAwake() => Awake();
    internal void RunOnEnable() => OnEnable();
    internal void RunStart() => Start();
    internal void RunUpdate() => Update();
    internal void RunLateUpdate() => LateUpdate();
    internal void RunOnDisable() => OnDisable();
    internal void RunOnDestroy() => OnDestroy();
    internal void RunApplicationPause(bool paused) => OnApplicationPause(paused);
    internal void RunApplicationFocus(bool focused) => OnApplicationFocus(focused);
    internal void RunApplicationQuit() => OnApplicationQuit();
    internal void RunTriggerEnter(Collider other) => OnTriggerEnter(other);
    internal void RunTriggerExit(Collider other) => OnTriggerExit(other);
    internal void RunCollisionEnter(Collision collision) => OnCollisionEnter(collision);
    internal void RunTransformParentChanged() => OnTransformParentChanged();

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => GameObject.TryGetComponent(out component);
    public T? GetComponentInChildren<T>(bool includeInactive = true) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public List<T> GetComponentsInChildren<T>(bool includeInactive = true) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    /// <summary>Runs the routine now up to its first yield, then resumes it each frame after Update.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => Runtime.Coroutines.Start(this, routine);
    /// <summary>
    /// Null is accepted, so a caller may pass a handle that was never assigned.
    /// </summary>
    public void StopCoroutine(Coroutine? routine) { if (routine is not null) Runtime.Coroutines.Stop(routine); }
    public void StopAllCoroutines() => Runtime.Coroutines.StopAll(this);

    /// <summary>Subscribes to a typed broadcast for as long as this component lives.</summary>
    protected void Listen<TEvent>(Action<TEvent> handler) => Runtime.Events.Subscribe(handler, this);

    protected static void Destroy(GameObject? go, float delay = 0f) => Objects.Destroy(go, delay);
    protected static void Destroy(Component? c) => Objects.Destroy(c);
    protected static GameObject Instantiate(GameObject template, Transform? parent = null) => Objects.Instantiate(template, parent);

    public override string ToString() => $"{GetType().Name}({gameObject?.Name})";
}
