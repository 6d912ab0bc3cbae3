/*
 * Carries the shop's state between GameSaveManager's capture and load; a record left null is
 * skipped on load, so its owner keeps its current state.
 */
using Bakery.Game.Economy;
using Bakery.Game.Store;
using Bakery.Game.UI;

namespace Bakery.Game.Save;

/// <summary>The whole save file. The members' names and order are the file's format.</summary>
public sealed class GameData
{
    /// <summary>
    /// Capture adds customers' unpaid goods to these racks, so counts can exceed the live shelves'.
    /// </summary>
    public List<ShelfBehaviour.ShelfSaveData> shelfSaveData = [];
    public List<ItemParcelBehaviour.ItemParcelSaveData> parcelSaveData = [];
    public List<ShelfParcelBehaviour.ShelfParcelSaveData> shelfParcelSaveData = [];
    public UIManager.PlayerGameStateSaveData? playerGameStateData;
    public GameManager.DayStats? dayStats;
    public TutorialController.TutorialSave? tutorialSave;
    public List<LicenseItemBehaviour.LicenseSaveData> licenseSaveData = [];
    public LevelManager.LevelSaveData? levelSaveData;
    /// <summary>
    /// The first record of an item wins; an item without one keeps its current price.
    /// </summary>
    public List<ItemBehaviour.ItemSaveData> itemSaveData = [];
    public ObjectiveManager.ObjectiveSaveDataList? objectiveDataList;
}
