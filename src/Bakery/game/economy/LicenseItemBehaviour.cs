using Bakery.Engine;
using Bakery.Game.Save;
using Bakery.Game.UI;

namespace Bakery.Game.Economy;

/// <summary>One product licence on the market's licence page: locked, unlocked, or owned.</summary>
public sealed class LicenseItemBehaviour : Component, ISaveObject<LicenseItemBehaviour.LicenseSaveData>
{
    public LicenseCategory licenseCategory;
    public bool isPurchased;
    public bool isUnlocked;
    public float purchasingPrice;
    /// <summary>Level from which the licence can be bought.</summary>
    public int unlockLevel = 1;
    public GameObject? ownedButton;
    public GameObject? purchasedButton;
    public GameObject? lockImage;
    public LicenseSaveData? licenseSaveData;

    /// <summary>The licence's number, 1 to 3.</summary>
    public int Number => (int)licenseCategory + 1;

    /// <summary>The entry's buy control: the price is checked, then the licence is owned and its products join the market.</summary>
    public void PurchaseLicense(int licenseNum)
    {
        var currencies = CurrenciesController.Instance;
        if (currencies is null || !currencies.CanAfford(purchasingPrice))
        {
            UIManager.Instance?.SetRayText("Not enough cash.", 1f, 0f, 0f, 1f);
            return;
        }
        currencies.AddCash(-purchasingPrice);
        GameManager.Instance?.OtherCostsLedger.Spend(purchasingPrice);
        isPurchased = true;
        Log.Info($"Licence {licenseNum} bought for ${purchasingPrice}");
        var ui = UIManager.Instance;
        if (licenseNum == 2 && ObjectiveManager.Instance is { currentObjective: Objective.PURCHASE_LICENSE_2 } objectives)
        {
            ui?.Hud.Objectives.MP_ProductsButtonMark?.SetActive(true);
            objectives.CompleteCurrentObjective();
        }
        ui?.AddNewLicenseProducts(GetEnumValueFromIndex<LicenseCategory>(licenseNum - 1));
        ui?.NoteMarketPurchase();
        SetPurchasedLicenseButtons();
    }

    public void UnlockLicense()
    {
        isUnlocked = true;
        lockImage?.SetActive(false);
        purchasedButton?.SetActive(!isPurchased);
    }

    public void SetPurchasedLicenseButtons()
    {
        purchasedButton?.SetActive(false);
        ownedButton?.SetActive(true);
        lockImage?.SetActive(false);
    }

    /// <summary>Applies the loaded record to the entry and its controls.</summary>
    public void Initialise()
    {
        if (licenseSaveData is { } record)
        {
            isPurchased = record.isPurchased;
            isUnlocked = record.isUnlocked;
        }
        ShowState();
    }

    /// <summary>Shows the controls of the entry's state: the lock, the buy control or the owned mark.</summary>
    public void ShowState()
    {
        lockImage?.SetActive(!isUnlocked && !isPurchased);
        purchasedButton?.SetActive(isUnlocked && !isPurchased);
        ownedButton?.SetActive(isPurchased);
        if (isUnlocked) UnlockLicense();
        if (isPurchased) SetPurchasedLicenseButtons();
    }

    /// <summary>The index-th member of T in declaration order.</summary>
    public static T GetEnumValueFromIndex<T>(int index) where T : struct, Enum => Enum.GetValues<T>()[index];

    public void Load(LicenseSaveData record)
    {
        licenseSaveData = record;
        Initialise();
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
