using System.Globalization;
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
    public const string UnreadableBalancesMessage = "Your balances could not be read and were reset.";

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
        Objects.DontDestroyOnLoad(GameObject);
        cash = startingCash;
        energy = startingEnergy;
    }

    protected override void Start()
    {
        if (!ReadBalances()) ResetUnreadableBalances();
        UpdateUI();
    }

    protected override void OnDestroy()
    {
        if (Runtime.Services.Get<CurrenciesController>() == this) Runtime.Services.Remove(this);
    }

    /// <summary>Adds a signed amount (negative to pay). Callers check the balance first.</summary>
    public void AddCash(float amount)
    {
        var next = cash + amount;
        if (!float.IsFinite(next))
        {
            Log.Warning($"Cash change of {amount.ToString(CultureInfo.InvariantCulture)} refused: the balance would not be a number.");
            return;
        }
        cash = next;
        PlayerPrefs.SetFloat(CashKey, cash);
        var ui = UIManager.Instance;
        if (ui is null) return;
        if (amount > 0f) ui.Hud.Balances.AddCashUI(amount, UpdateUI);
        else ui.Hud.Balances.SubtractCashUI(amount, UpdateUI);
    }

    /// <summary>Despite the name, adds a signed amount to the energy balance.</summary>
    public void SetEnergy(int amount)
    {
        var next = (long)energy + amount;
        if (next is > int.MaxValue or < int.MinValue)
        {
            Log.Warning($"Energy change of {amount.ToString(CultureInfo.InvariantCulture)} refused: the balance would overflow.");
            return;
        }
        energy = (int)next;
        PlayerPrefs.SetInt(EnergyKey, energy);
        var ui = UIManager.Instance;
        if (ui is null) return;
        if (amount > 0) ui.Hud.Balances.AddEnergyUI(amount, UpdateUI);
        else ui.Hud.Balances.SubtractEnergyUI(amount, UpdateUI);
    }

    public float GetCash() => cash;

    /// <summary>
    /// Whether the balance pays the price. Written as "at least" on finite numbers, since a
    /// comparison with NaN is false either way round and a "price above cash" test would let it buy.
    /// </summary>
    public bool CanAfford(float price) => float.IsFinite(cash) && float.IsFinite(price) && price >= 0f && cash >= price;

    public int GetEnergy() => energy;

    public void UpdateUI() => UIManager.Instance?.Hud.Balances.ShowBalances(cash, energy);

    // False when a stored balance is there but is no usable number (text, NaN, infinity). Each
    // balance stands alone: a bad cash value does not cost the player their energy.
    private bool ReadBalances()
    {
        var ok = true;
        if (PlayerPrefs.HasKey(EnergyKey))
        {
            // Stored as text or as a fraction, an energy balance has no int to read.
            var stored = PlayerPrefs.GetInt(EnergyKey, int.MinValue);
            if (stored == int.MinValue)
            {
                ok = false;
                Log.Warning($"The stored energy could not be read; it starts again at {startingEnergy}.");
                PlayerPrefs.SetInt(EnergyKey, energy);
            }
            else if (stored < 0)
            {
                Log.Warning($"The stored energy was {stored}, kept as 0.");
                energy = 0;
                PlayerPrefs.SetInt(EnergyKey, energy);
            }
            else energy = stored;
        }
        else
        {
            PlayerPrefs.SetInt(EnergyKey, energy);
        }
        if (PlayerPrefs.HasKey(CashKey))
        {
            var stored = PlayerPrefs.GetFloat(CashKey, float.NaN);
            if (!float.IsFinite(stored))
            {
                ok = false;
                Log.Warning($"The stored cash could not be read; it starts again at ${startingCash.ToString(CultureInfo.InvariantCulture)}.");
                PlayerPrefs.SetFloat(CashKey, cash);
            }
            else cash = stored;
        }
        else
        {
            PlayerPrefs.SetFloat(CashKey, cash);
        }
        return ok;
    }

    // The preferences file itself keeps its other values; only the player needs telling.
    private void ResetUnreadableBalances()
    {
        Runtime.Prefs.KeepFileAside("a stored balance is no usable number");
        Runtime.FileNotices.Add(UnreadableBalancesMessage);
    }
}
