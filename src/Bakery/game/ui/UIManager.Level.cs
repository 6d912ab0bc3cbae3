namespace Bakery.Game.UI;

// The level-up panel's control; the level bar and the panel are the HUD's (LevelBar).
public sealed partial class UIManager
{
    /// <summary>The level-up panel's continue control.</summary>
    public void CloseLevelPanel()
    {
        PlayUIClickSFX();
        Hud.Level.HideLevelUp();
    }
}
