using System.Collections;
using Bakery.Engine;

namespace Bakery.Sdk.Ads;

/// <summary>
/// The start-up scene switch: loads the splash scene in the background with activation held, and
/// shows it when the ad layer says so (after the launch ad, or once its wait runs out). It sits on
/// the hub's object, which survives every later scene load.
/// </summary>
public sealed class StartupSceneFlow : Component
{
    /// <summary>The scene the app starts in.</summary>
    public string SplashSceneName = "";
    /// <summary>The scene loaded in the background and then revealed.</summary>
    public string MainMenuSceneName = "";

    [Transient] public SceneLoadOperation? SceneSwitchasyncOperation;

    protected override void Awake() => Objects.DontDestroyOnLoad(GameObject);

    /// <summary>Starts the background load one frame from now.</summary>
    public void BeginLoading() => StartCoroutine(LoadMainMenu());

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
    }
}
