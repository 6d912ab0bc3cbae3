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
}
