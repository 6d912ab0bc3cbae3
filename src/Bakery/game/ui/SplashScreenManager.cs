using System.Globalization;
using Bakery.Engine;
using Bakery.Game.Scene;

namespace Bakery.Game.UI;

/// <summary>Fills the splash bar over <see cref="delay"/> seconds, then opens the shop.</summary>
public sealed class SplashScreenManager : Component
{
    public UiSlider? progressBar;
    public UiText? versionTextField;
    public float versionNum;
    public float delay = 10f;
    public float timeElapsed;

    [Transient] private bool loading;

    protected override void Start()
    {
        if (progressBar is not null)
        {
            progressBar.MinValue = 0f;
            progressBar.MaxValue = 100f;
            progressBar.Value = 0f;
        }
        if (versionTextField is not null) versionTextField.Text = "V" + versionNum.ToString(CultureInfo.InvariantCulture);
    }

    protected override void Update()
    {
        timeElapsed += Time.DeltaTime;
        var progress = MathX.Clamp(timeElapsed / delay * 100f, 0f, 100f);
        if (progressBar is not null) progressBar.Value = progress;
        if (progress < 100f || loading) return;
        loading = true;
        Runtime.Scenes.LoadScene(GameScenes.Game);
    }
}
