/*
 * Maps scene names to build actions and swaps scenes by destroying the old roots and running the
 * new builder. LoadScene and LoadSceneAsync only record a request; ProcessPending carries it out
 * through LoadNow, background loads first. Persistent roots survive each swap.
 */
namespace Bakery.Engine;

/// <summary>Scenes are code-built: a name maps to a builder that creates the scene's objects.</summary>
public sealed class SceneManager(Runtime runtime)
{
    // Frames a background load takes before it is ready to activate.
    private const int BackgroundLoadFrames = 6;

    private readonly Dictionary<string, Action> builders = new(StringComparer.Ordinal);
    private readonly List<SceneLoadOperation> loading = [];
    /// <summary>
    /// One slot: when LoadScene is called twice before ProcessPending, the last name wins.
    /// </summary>
    private string? pendingLoad;
    private int nextHandle = 1;

    public Scene ActiveScene { get; private set; } = new("", 0);
    public event Action<Scene>? SceneLoaded;

    public void Register(string name, Action build) => builders[name] = build;
    public bool IsRegistered(string name) => builders.ContainsKey(name);

    /// <summary>Replaces the loaded scene at the end of the current frame.</summary>
    public void LoadScene(string name)
    {
        EnsureKnown(name);
        pendingLoad = name;
    }

    public SceneLoadOperation LoadSceneAsync(string name)
    {
        EnsureKnown(name);
        var op = new SceneLoadOperation(name);
        loading.Add(op);
        return op;
    }

    /// <summary>Loads at once, for start-up and tests.</summary>
    public void LoadNow(string name)
    {
        // An unknown name throws here, before anything is destroyed.
        EnsureKnown(name);
        runtime.MakeCurrent();
        foreach (var root in runtime.Roots.ToArray())
            if (root.Scene != Scene.Persistent) runtime.Lifecycle.DestroyNow(root);
        // Set before the builder runs, so code it calls already sees the new scene and handle.
        ActiveScene = new Scene(name, nextHandle++);
        builders[name]();
        runtime.Logger.Write(LogLevel.Info, $"Scene loaded: {name}");
        SceneLoaded?.Invoke(ActiveScene);
    }

    internal void MarkPersistent(GameObject go)
    {
        // LoadNow checks only roots, so the mark starts at the root and covers the whole
        // hierarchy.
        var root = go.Transform.Root.GameObject;
        SetScene(root, Scene.Persistent);

        static void SetScene(GameObject g, Scene s)
        {
            g.Scene = s;
            foreach (var c in g.Transform.Children) SetScene(c.GameObject, s);
        }
    }

    internal void ProcessPending()
    {
        for (var i = 0; i < loading.Count; i++)
        {
            var op = loading[i];
            op.FramesLoading++;
            // Frame 3 of 6 gives 0.45; progress then holds at 0.9 until activation is allowed and
            // the load has finished.
            op.Progress = MathF.Min(0.9f, 0.9f * op.FramesLoading / BackgroundLoadFrames);
            if (op.FramesLoading < BackgroundLoadFrames || !op.AllowSceneActivation) continue;
            // Removed before loading, so a builder that throws is not run again; stepping i back
            // keeps the next operation from being skipped.
            loading.RemoveAt(i--);
            LoadNow(op.SceneName);
            op.Progress = 1f;
            op.IsDone = true;
            op.RaiseCompleted();
        }
        if (pendingLoad is { } name)
        {
            // Cleared first, so a LoadScene call made while this scene builds is kept for the next
            // ProcessPending.
            pendingLoad = null;
            LoadNow(name);
        }
    }

    private void EnsureKnown(string name)
    {
        if (!builders.ContainsKey(name)) throw new ArgumentException($"No scene named '{name}' is registered.", nameof(name));
    }
}
