using Bakery.Engine;
using Bakery.Game.Save;

namespace Bakery.Game.Economy;

/// <summary>The shop's level, which rises with the checkouts completed.</summary>
public sealed class LevelManager : Component, ISaveObject<LevelManager.LevelSaveData>
{
    public LevelSaveData? levelSaveData;
    public int currentLevel = 1;
    public int currentLevelServedCustomers;
    public float levelProgress;
    public float animationDuration = 0.5f;
    /// <summary>Checkouts per level step.</summary>
    public int customers = 5;

    public static LevelManager? Instance => Runtime.CurrentOrNull?.Services.Get<LevelManager>();

    protected override void Awake() => Runtime.Services.GetOrSet(this);

    protected override void OnDestroy() => Runtime.Services.Remove(this);

    /// <summary>One checkout completed.</summary>
    public void ProgressLevel() => currentLevelServedCustomers++;

    public void Load(LevelSaveData record)
    {
        levelSaveData = record;
        currentLevel = record.currentLevel;
        levelProgress = record.levelProgress;
        currentLevelServedCustomers = record.currentLevelServedCustomers;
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
