using Bakery.Engine;
using Bakery.Game.UI;

namespace Bakery.Game.Economy;

/// <summary>
/// Owns the cash and energy balances. They live in the preferences, not the save file, so every
/// change is written there at once.
/// </summary>
public sealed class CurrenciesController : Component
{
    public const string CashKey = "Cash";
    public const string EnergyKey = "Energy";

    /// <summary>What a new player starts with; set on the scene object.</summary>
    public float startingCash = 200f;
    public int startingEnergy = 20;

    public int energy;
    public float cash;

    public static CurrenciesController? Instance => Runtime.CurrentOrNull?.Services.Get<CurrenciesController>();

    protected override void Awake()
    {
        if (Runtime.Services.Get<CurrenciesController>() is { } other && other != this)
        {
            Objects.Destroy(GameObject);
            return;
        }
        Runtime.Services.GetOrSet(this);
        cash = startingCash;
        energy = startingEnergy;
    }

    protected override void Start()
    {
        if (PlayerPrefs.HasKey(EnergyKey)) energy = PlayerPrefs.GetInt(EnergyKey, startingEnergy);
        else PlayerPrefs.SetInt(EnergyKey, energy);
        if (PlayerPrefs.HasKey(CashKey)) cash = PlayerPrefs.GetFloat(CashKey, startingCash);
        else PlayerPrefs.SetFloat(CashKey, cash);
        UpdateUI();
    }

    protected override void OnDestroy()
    {
        if (Runtime.Services.Get<CurrenciesController>() == this) Runtime.Services.Remove(this);
    }

    /// <summary>Adds a signed amount (negative to pay). Callers check the balance first.</summary>
    public void AddCash(float amount)
    {
        cash += amount;
        PlayerPrefs.SetFloat(CashKey, cash);
        UpdateUI();
    }

    /// <summary>Despite the name, adds a signed amount to the energy balance.</summary>
    public void SetEnergy(int amount)
    {
        energy += amount;
        PlayerPrefs.SetInt(EnergyKey, energy);
        UpdateUI();
    }

    public float GetCash() => cash;

    public int GetEnergy() => energy;

    public void UpdateUI() => UIManager.Instance?.ShowBalances(cash, energy);
}
