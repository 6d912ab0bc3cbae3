using System.Globalization;
using Bakery.Engine;
using Bakery.Game.Economy;

namespace Bakery.Game.UI.Hud;

/// <summary>The shop level at the top of the view, and the level-up panel with the goals the new level opens.</summary>
public sealed class LevelBar
{
    public UiText? LevelText { get; private set; }
    public UiSlider? Bar { get; private set; }
    public GameObject? Level_Up_Panel { get; private set; }
    public UiText? newLevelText { get; private set; }
    public Transform? levelUpRewardContentBar { get; private set; }
    /// <summary>Row template of the level-up panel: a code-built factory under the given container.</summary>
    public Func<Transform, RewardItemBehaviour>? RewardBarItemPrefab { get; private set; }

    internal void Attach(UiText levelText, UiSlider bar) => (LevelText, Bar) = (levelText, bar);

    internal void AttachLevelUpPanel(GameObject panel, UiText newLevel, Transform rewards, Func<Transform, RewardItemBehaviour> rewardRow) =>
        (Level_Up_Panel, newLevelText, levelUpRewardContentBar, RewardBarItemPrefab) = (panel, newLevel, rewards, rewardRow);

    /// <summary>The bar's fill, 0 to 1, as it slides.</summary>
    public float Progress => Bar?.Value ?? 0f;

    public void ShowProgress(float progress)
    {
        if (Bar is not null) Bar.Value = progress;
    }

    public void Show(int level, float progress)
    {
        ShowProgress(progress);
        if (LevelText is not null) LevelText.Text = LevelManager.LevelTextPrefix + level.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Opens the level-up panel with one row per goal the level opens.</summary>
    public void ShowLevelUp(int level, IEnumerable<string> goals)
    {
        if (newLevelText is not null) newLevelText.Text = "Level " + level.ToString(CultureInfo.InvariantCulture);
        if (levelUpRewardContentBar is not null && RewardBarItemPrefab is not null)
        {
            foreach (var goal in goals)
            {
                var row = RewardBarItemPrefab(levelUpRewardContentBar);
                if (row.RewardText is not null) row.RewardText.Text = goal;
            }
        }
        Level_Up_Panel?.SetActive(true);
    }

    public void ClearRewards()
    {
        if (levelUpRewardContentBar is not { } bar) return;
        foreach (var child in bar.Children.ToArray()) Objects.Destroy(child.GameObject);
    }

    public void HideLevelUp() => Level_Up_Panel?.SetActive(false);
}
