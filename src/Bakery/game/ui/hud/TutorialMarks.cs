using Bakery.Engine;

namespace Bakery.Game.UI.Hud;

/// <summary>The tutorial's own parts of the view: the intro panel with its control and arrow, and the mark whose fill shows a stage completing.</summary>
public sealed class TutorialMarks
{
    public GameObject? IntroPanel { get; private set; }
    /// <summary>The intro's control; pressing it starts the tutorial proper.</summary>
    public GameObject? IntroButton { get; private set; }
    /// <summary>The arrow on the intro screen, pointing at its control.</summary>
    public GameObject? ArrowHead { get; private set; }
    /// <summary>The round mark whose fill shows a tutorial stage completing.</summary>
    public UiImage? ObjectiveCompleteMark { get; private set; }

    internal void AttachIntro(GameObject panel, GameObject button, GameObject arrow) => (IntroPanel, IntroButton, ArrowHead) = (panel, button, arrow);

    internal void AttachCompleteMark(UiImage mark) => ObjectiveCompleteMark = mark;

    /// <summary>How far the completion mark has filled, 0 to 1.</summary>
    public float CompleteFill => ObjectiveCompleteMark?.FillAmount ?? 0f;

    /// <summary>Shows the completion mark empty, as a completing stage starts to fill it.</summary>
    public void ShowCompleteMark()
    {
        if (ObjectiveCompleteMark is null) return;
        ObjectiveCompleteMark.GameObject.SetActive(true);
        ObjectiveCompleteMark.FillAmount = 0f;
    }

    /// <summary>The completion mark's fill; shown or hidden stays as it is.</summary>
    public void ShowCompleteFill(float fill)
    {
        if (ObjectiveCompleteMark is not null) ObjectiveCompleteMark.FillAmount = fill;
    }

    /// <summary>Hides the completion mark; with reset its fill starts from empty next time.</summary>
    public void HideCompleteMark(bool reset)
    {
        if (ObjectiveCompleteMark is null) return;
        if (reset) ObjectiveCompleteMark.FillAmount = 0f;
        ObjectiveCompleteMark.GameObject.SetActive(false);
    }
}
