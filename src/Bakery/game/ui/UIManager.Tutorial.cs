using Bakery.Engine;

namespace Bakery.Game.UI;

// The tutorial's parts of the game screen: the intro and the completion mark; its fingers are the HUD's (PointerFingers).
public sealed partial class UIManager
{
    public GameObject? IntroPanel;
    /// <summary>The intro's control; pressing it starts the tutorial proper.</summary>
    public GameObject? IntroButton;
    /// <summary>The arrow on the intro screen, pointing at its control.</summary>
    public GameObject? ArrowHead;
    /// <summary>The round mark whose fill shows a tutorial stage completing.</summary>
    public UiImage? ObjectiveCompleteMark;
    /// <summary>Empties the staff bubble and hides it.</summary>
    public void HideStaffPanel() => ShowStaffText("", false);
}
