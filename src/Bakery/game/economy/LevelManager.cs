using System.Collections;
using Bakery.Engine;
using Bakery.Game.Save;
using Bakery.Game.UI;

namespace Bakery.Game.Economy;

/// <summary>The shop's level, which rises with the checkouts completed; levels unlock licences.</summary>
public sealed class LevelManager : Component, ISaveObject<LevelManager.LevelSaveData>
{
    public const string LevelTextPrefix = "BAKERY LVL ";

    public LevelSaveData? levelSaveData;
    public int currentLevel = 1;
    public int currentLevelServedCustomers;
    public float levelProgress;
    public float animationDuration = 0.5f;
    /// <summary>Checkouts per level step.</summary>
    public int customers = 5;

    [Transient] private Coroutine? barAnimation;
    [Transient] private bool checkPending;

    public static LevelManager? Instance => Runtime.CurrentOrNull?.Services.Get<LevelManager>();

    /// <summary>Checkouts this level needs in all.</summary>
    public int Target => customers * currentLevel;

    protected override void Awake() => Runtime.Services.GetOrSet(this);

    protected override void Start() => UpdateLevelBar();

    protected override void Update()
    {
        // A count at or past its target (restored, or carried over by a level-up) still levels up,
        // once the screen is there to show it.
        if (!checkPending) return;
        checkPending = false;
        if (currentLevelServedCustomers >= Target) OnLevelComplete();
    }

    protected override void OnDestroy() => Runtime.Services.Remove(this);

    /// <summary>One checkout completed.</summary>
    public void ProgressLevel()
    {
        currentLevelServedCustomers++;
        levelProgress = (float)currentLevelServedCustomers / Target;
        StopCoroutine(barAnimation);
        barAnimation = StartCoroutine(AnimateSliderValue(() =>
        {
            if (currentLevelServedCustomers >= Target) OnLevelComplete();
        }));
    }

    /// <summary>Slides the level bar to the progress over the animation's length, then runs the callback.</summary>
    public IEnumerator AnimateSliderValue(Action? callback)
    {
        var bar = UIManager.Instance?.Hud.Level;
        var start = bar?.Progress ?? 0f;
        var elapsed = 0f;
        while (elapsed < animationDuration)
        {
            elapsed += Time.DeltaTime;
            bar?.ShowProgress(start + MathX.Clamp01(elapsed / animationDuration) * (levelProgress - start));
            yield return null;
        }
        bar?.ShowProgress(levelProgress);
        barAnimation = null;
        callback?.Invoke();
    }

    public void OnLevelComplete()
    {
        // Checkouts past the target (two served within the bar's animation) count towards the next level.
        var carried = Math.Max(0, currentLevelServedCustomers - Target);
        currentLevel++;
        currentLevelServedCustomers = carried;
        levelProgress = (float)carried / Target;
        UpdateLevelBar();
        checkPending = carried >= Target;
        Log.Info($"Level up: {currentLevel}");
        UpgradeLevel(currentLevel);
        if (TutorialController.currentTutorialStage == TutorialStage.DONE) ObjectiveManager.Instance?.ShowNextObjective();
        ClearPrevRewards();
        ShowLevelPanel();
    }

    /// <summary>Level 2 unlocks the second licence, level 3 the third.</summary>
    public void UpgradeLevel(int currentLevelNum)
    {
        if (currentLevelNum == 2) UnlockLicense(LicenseCategory.LICENSE_2);
        else if (currentLevelNum == 3) UnlockLicense(LicenseCategory.LICENSE_3);
    }

    public void UnlockLicense(LicenseCategory category) =>
        UIManager.Instance?.licenseItemBehaviours.FirstOrDefault(l => l.licenseCategory == category)?.UnlockLicense();

    public void UpdateLevelBar()
    {
        UIManager.Instance?.Hud.Level.Show(currentLevel, levelProgress);
    }

    public void ShowLevelPanel()
    {
        if (UIManager.Instance is not { } ui) return;
        var goals = ObjectiveManager.Instance?.allObjectives
            .Where(g => g.levelRequirement == currentLevel && !string.IsNullOrEmpty(g.title)).Select(g => g.title) ?? [];
        ui.Hud.Level.ShowLevelUp(currentLevel, goals);
    }

    public void ClearPrevRewards()
    {
        UIManager.Instance?.Hud.Level.ClearRewards();
    }

    public void Load(LevelSaveData record)
    {
        levelSaveData = record;
        currentLevel = Math.Max(1, record.currentLevel);
        currentLevelServedCustomers = Math.Max(0, record.currentLevelServedCustomers);
        levelProgress = record.levelProgress;
        UpdateLevelBar();
        checkPending = true;
    }

    public LevelSaveData Save() => new()
    {
        currentLevel = currentLevel,
        levelProgress = levelProgress,
        currentLevelServedCustomers = currentLevelServedCustomers,
    };

    /// <summary>The saved level.</summary>
    public sealed class LevelSaveData
    {
        public int currentLevel = 1;
        public float levelProgress;
        public int currentLevelServedCustomers;
    }
}
