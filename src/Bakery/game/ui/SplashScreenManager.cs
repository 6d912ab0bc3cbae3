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

    // Float frame times summed in a float fall a hair short of the delay on some frame rates, so the
    // sum is kept in double, with the slack the engine's timed waits allow.
    private const double Slack = 1e-6;

    [Transient] private double elapsed;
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
        elapsed += Time.DeltaTime;
        timeElapsed = (float)elapsed;
        var full = elapsed + Slack >= delay;
        var progress = full ? 100f : MathX.Clamp((float)(elapsed / delay * 100.0), 0f, 100f);
        if (progressBar is not null) progressBar.Value = progress;
        if (!full || loading) return;
        loading = true;
        Runtime.Scenes.LoadScene(GameScenes.Game);
    }
}
