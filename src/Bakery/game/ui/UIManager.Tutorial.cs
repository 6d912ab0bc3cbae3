namespace Bakery.Game.UI;

// The tutorial's word on the staff bubble; its intro, mark and fingers are the HUD's (TutorialMarks, PointerFingers).
public sealed partial class UIManager
{
    /// <summary>Empties the staff bubble and hides it.</summary>
    public void HideStaffPanel() => ShowStaffText("", false);
}
