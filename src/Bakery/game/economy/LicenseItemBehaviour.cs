using Bakery.Engine;
using Bakery.Game.Save;

namespace Bakery.Game.Economy;

/// <summary>One product licence on the market's licence page: locked, unlocked, or owned.</summary>
public sealed class LicenseItemBehaviour : Component, ISaveObject<LicenseItemBehaviour.LicenseSaveData>
{
    public LicenseCategory licenseCategory;
    public bool isPurchased;
    public bool isUnlocked;
    public float purchasingPrice;
    public GameObject? ownedButton;
    public GameObject? purchasedButton;
    public GameObject? lockImage;
    public LicenseSaveData? licenseSaveData;

    public void Load(LicenseSaveData record)
    {
        licenseSaveData = record;
        isPurchased = record.isPurchased;
        isUnlocked = record.isUnlocked;
    }

    public LicenseSaveData Save() => new()
    {
        licenseCategory = licenseCategory,
        isPurchased = isPurchased,
        isUnlocked = isUnlocked,
    };

    /// <summary>The saved state of one licence.</summary>
    public sealed class LicenseSaveData
    {
        public LicenseCategory licenseCategory;
        public bool isPurchased;
        public bool isUnlocked;
    }
}
