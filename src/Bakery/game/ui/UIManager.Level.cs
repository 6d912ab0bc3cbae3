using Bakery.Engine;
using Bakery.Game.Economy;

namespace Bakery.Game.UI;

// The shop level on the heads-up display and the level-up panel.
public sealed partial class UIManager
{
    public UiText? LevelText;
    public UiSlider? LevelBar;
    public GameObject? Level_Up_Panel;
    public UiText? newLevelText;
    public Transform? levelUpRewardContentBar;
    /// <summary>Row template of the level-up panel: a code-built factory under the given container.</summary>
    public Func<Transform, RewardItemBehaviour>? RewardBarItemPrefab;

    /// <summary>The level-up panel's continue control.</summary>
    public void CloseLevelPanel()
    {
        PlayUIClickSFX();
        Level_Up_Panel?.SetActive(false);
    }
}
