namespace Bakery.Game.Economy;

/// <summary>
/// The day's other costs: what the market orders and the licences took from the till. The report,
/// the save and the day's history read it here; nothing else may change it.
/// </summary>
public sealed class OtherCostsLedger
{
    public float Total { get; private set; }

    /// <summary>A market order or a licence has been paid for.</summary>
    public void Spend(float amount) => Total += amount;

    /// <summary>A new day starts with nothing spent.</summary>
    public void StartDay() => Total = 0f;

    /// <summary>The figure of a day taken up again from the save; one that is not a number counts as none.</summary>
    public void Restore(float saved) => Total = float.IsFinite(saved) ? saved : 0f;
}
