namespace Bakery.Engine;

/// <summary>
/// One running world: objects, time, randomness, input and every engine system. Static accessors
/// (Time, Log, Input, ...) resolve to the runtime current on the calling flow, so tests can run
/// several runtimes in parallel without sharing state.
/// </summary>
public sealed class Runtime : IDisposable
{
    private static readonly AsyncLocal<Runtime?> CurrentRuntime = new();

    private readonly List<GameObject> roots = [];
    private readonly List<GameObject> templates = [];

    public Runtime(RuntimeOptions? options = null)
    {
        Options = options ?? new RuntimeOptions();
        MakeCurrent();
        Clock = new Clock(Options.StartUtc);
        Random = new Random(Options.Seed);
        Logger = new Logger { WriteToConsole = Options.LogToConsole };
        if (Options.DataDirectory is not null)
        {
            Directory.CreateDirectory(Options.DataDirectory);
            Logger.OpenFile(Path.Combine(Options.DataDirectory, LogFileName), Path.Combine(Options.DataDirectory, PreviousLogFileName));
        }
        Lifecycle = new Lifecycle(this);
        Coroutines = new CoroutineRunner(this);
        Events = new EventBus();
        Services = new ServiceRegistry();
        Scenes = new SceneManager(this);
        Prefs = new Prefs(this);
        Application = new ApplicationState(this);
        Screen = new ScreenState(Options.ScreenWidth, Options.ScreenHeight);
        Input = new InputState(this);
        Render = new RenderSettings();
        Physics = new PhysicsWorld(this);
        Navigation = new NavigationWorld(this);
        Tweens = new TweenManager(this);
        Animators = new AnimatorSystem(this);
        Audio = new AudioSystem(this);
        UI = new UiSystem(this);
    }

    public const string LogFileName = "player.log";
    /// <summary>The log of the run before, kept so a crash can still be read after the next start.</summary>
    public const string PreviousLogFileName = "player-prev.log";

    public static Runtime Current => CurrentRuntime.Value ?? throw new InvalidOperationException("No runtime is current on this flow.");
    public static Runtime? CurrentOrNull => CurrentRuntime.Value;

    public RuntimeOptions Options { get; }
    public Clock Clock { get; }
    public Random Random { get; }
    public Logger Logger { get; }
    internal Lifecycle Lifecycle { get; }
    internal CoroutineRunner Coroutines { get; }
    public EventBus Events { get; }
    /// <summary>Single instances of this runtime, behind the game's static Instance accessors.</summary>
    public ServiceRegistry Services { get; }
    public SceneManager Scenes { get; }
    public Prefs Prefs { get; }
    public FileNotices FileNotices { get; } = new();
    /// <summary>File writes taken off the frame; drained before the runtime goes away.</summary>
    public BackgroundWriter Writes { get; } = new();
    public ApplicationState Application { get; }
    public ScreenState Screen { get; }
    public InputState Input { get; }
    public RenderSettings Render { get; }
    public PhysicsWorld Physics { get; }
    public NavigationWorld Navigation { get; }
    public TweenManager Tweens { get; }
    public AnimatorSystem Animators { get; }
    public AudioSystem Audio { get; }
    public UiSystem UI { get; }

    /// <summary>A file of the data folder with the house's write and read safety; null when the runtime has no data folder.</summary>
    public DataFile? OpenDataFile(string fileName, long maxBytes) =>
        Options.DataDirectory is null ? null : new DataFile(Path.Combine(Options.DataDirectory, fileName), maxBytes, Options.WallClockUtc);

    /// <summary>Changes whenever any object is re-parented, re-ordered among its siblings or switched on or off.</summary>
    internal long HierarchyVersion { get; private set; }
    internal void NoteHierarchyChanged() => HierarchyVersion++;

    /// <summary>Goes up whenever any transform moves, so per-step polls of many still objects can be skipped.</summary>
    internal long TransformEpoch { get; set; }

    /// <summary>Root objects of every loaded scene, in creation order.</summary>
    public IReadOnlyList<GameObject> Roots => roots;

    public void MakeCurrent() => CurrentRuntime.Value = this;

    /// <summary>Advances the world by one fixed 60 Hz frame.</summary>
    public void Step()
    {
        MakeCurrent();
        var t = PhaseTicks is null ? 0 : System.Diagnostics.Stopwatch.GetTimestamp();
        Clock.Advance(Clock.FixedStepExact);
        Input.BeginFrame();
        UI.ProcessInput();
        Lifecycle.RunPendingStarts();
        Mark(0, ref t);
        Physics.Step(Clock.DeltaTime);
        Mark(1, ref t);
        Lifecycle.RunUpdate();
        Mark(2, ref t);
        Coroutines.Tick();
        Mark(3, ref t);
        Tweens.Tick();
        Mark(4, ref t);
        Navigation.Step(Clock.DeltaTime);
        Mark(5, ref t);
        Animators.Step(Clock.DeltaTime);
        Mark(6, ref t);
        Lifecycle.RunLateUpdate();
        Mark(7, ref t);
        Audio.Step();
        Lifecycle.FlushDestroyed();
        Scenes.ProcessPending();
        Prefs.FlushIfDue();
        Input.EndFrame();
        Mark(8, ref t);
    }

    /// <summary>When set (nine slots), each step adds the ticks of its phases: starts, physics, Update,
    /// routines, tweens, navigation, animators, LateUpdate, the rest. For the bench's breakdowns.</summary>
    public long[]? PhaseTicks { get; set; }

    private void Mark(int phase, ref long t)
    {
        if (PhaseTicks is not { } ticks) return;
        var now = System.Diagnostics.Stopwatch.GetTimestamp();
        ticks[phase] += now - t;
        t = now;
    }

    public void Step(int frames)
    {
        for (var i = 0; i < frames; i++) Step();
    }

    /// <summary>Steps until the given game seconds have passed (at least one frame).</summary>
    public void RunFor(float seconds)
    {
        var frames = Math.Max(1, (int)MathF.Ceiling(seconds / Clock.FixedStep - 1e-4f));
        Step(frames);
    }

    /// <summary>Steps until the condition holds; false when it did not within the limit.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds = 60f)
    {
        var frames = (int)MathF.Ceiling(maxSeconds / Clock.FixedStep);
        for (var i = 0; i < frames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    internal void RegisterObject(GameObject go)
    {
        if (go.IsTemplateRoot) templates.Add(go);
        else AddRoot(go);
    }

    internal void RegisterRoot(GameObject go)
    {
        if (!go.IsTemplateRoot && !go.InRoots) AddRoot(go);
    }

    private void AddRoot(GameObject go)
    {
        go.InRoots = true;
        roots.Add(go);
    }

    // A new object is a root until it is parented, a moment later: looked for from the end, it is found at once.
    internal void UnregisterRoot(GameObject go)
    {
        if (!go.InRoots) return;
        go.InRoots = false;
        var i = roots.LastIndexOf(go);
        if (i >= 0) roots.RemoveAt(i);
    }
    internal void UnregisterTemplate(GameObject go) => templates.Remove(go);
    internal int RootIndexOf(GameObject go) => roots.IndexOf(go);

    /// <summary>Every object of the loaded scenes, depth first, parents before children.</summary>
    public IEnumerable<GameObject> AllObjects()
    {
        var stack = new Stack<Transform>();
        for (var i = roots.Count - 1; i >= 0; i--) stack.Push(roots[i].Transform);
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            yield return t.GameObject;
            for (var i = t.ChildCount - 1; i >= 0; i--) stack.Push(t.GetChild(i));
        }
    }

    internal IEnumerable<Component> AllLiveComponents()
    {
        foreach (var go in AllObjects().ToArray())
        {
            if (!go.ActiveInHierarchy) continue;
            foreach (var c in go.Components.ToArray())
                if (c.LiveEnabled && !c.IsDestroyed) yield return c;
        }
    }

    internal GameObject? FindObject(string name)
    {
        foreach (var go in AllObjects())
            if (go.ActiveInHierarchy && go.Name == name) return go;
        return null;
    }

    internal IEnumerable<GameObject> FindObjectsWithTag(string tag) =>
        AllObjects().Where(go => go.ActiveInHierarchy && go.Tag == tag);

    /// <summary>Window or app focus changed (the host calls this).</summary>
    public void SetFocus(bool focused)
    {
        MakeCurrent();
        if (Application.IsFocused == focused) return;
        Application.IsFocused = focused;
        Lifecycle.ForEachLive(c => c.RunApplicationFocus(focused), "OnApplicationFocus");
        if (!focused) Prefs.Save();
    }

    /// <summary>The app was paused (minimised) or resumed.</summary>
    public void SetPaused(bool paused)
    {
        MakeCurrent();
        if (Application.IsPaused == paused) return;
        Application.IsPaused = paused;
        Lifecycle.ForEachLive(c => c.RunApplicationPause(paused), "OnApplicationPause");
        if (paused) Prefs.Save();
    }

    /// <summary>Tells every component the app is quitting, then writes preferences out.</summary>
    public void Quit()
    {
        MakeCurrent();
        if (Application.HasQuit) return;
        Application.HasQuit = true;
        Lifecycle.ForEachLive(static c => c.RunApplicationQuit(), "OnApplicationQuit");
        Prefs.Save();
    }

    public void Dispose()
    {
        Services.DisposeAll();
        Writes.Dispose();
        Audio.Dispose();
        Logger.Dispose();
        if (CurrentRuntime.Value == this) CurrentRuntime.Value = null;
    }
}
