using System.Collections;
using Bakery.Engine;

namespace Bakery.Game.UI;

/// <summary>
/// The start-up hub: loads the splash scene in the background with activation held, and shows it
/// once it is ready. The hub's object survives every later scene load.
/// </summary>
public sealed class StartupSceneFlow : Component
{
    /// <summary>The scene the app starts in.</summary>
    public string SplashSceneName = "";
    /// <summary>The scene loaded in the background and then revealed.</summary>
    public string MainMenuSceneName = "";

    [Transient] public SceneLoadOperation? SceneSwitchasyncOperation;

    protected override void Awake() => Objects.DontDestroyOnLoad(GameObject);

    protected override void Start() => StartCoroutine(LoadMainMenu());

    /// <summary>Lets the background load finish and replace the start-up scene.</summary>
    public void setMainmenuScene()
    {
        if (SceneSwitchasyncOperation is null)
        {
            Log.Info("SceneSwitchasyncOperation is Null ");
            return;
        }
        SceneSwitchasyncOperation.AllowSceneActivation = true;
        Log.Info("Call sent to Show MainMenu ");
    }

    private IEnumerator LoadMainMenu()
    {
        yield return null;
        if (SceneSwitchasyncOperation is null)
        {
            SceneSwitchasyncOperation = Runtime.Scenes.LoadSceneAsync(MainMenuSceneName);
            SceneSwitchasyncOperation.AllowSceneActivation = false;
            Log.Info("Call sent to load MainMenu");
        }
        else
        {
            Log.Info("SceneSwitchasyncOperation is Now Null.");
        }
        // Nothing waits in front of the reveal yet, so it happens as soon as the load is ready.
        var op = SceneSwitchasyncOperation;
        yield return new WaitUntil(() => op.Progress >= 0.9f);
        setMainmenuScene();
    }
}
