namespace Bakery.Game.Economy;

/// <summary>The takings of one finished business day.</summary>
public readonly record struct DayResult(int Day, float Income, float SupplyCosts, float OtherCosts)
{
    public float Costs => SupplyCosts + OtherCosts;

    public float Profit => Income - SupplyCosts - OtherCosts;
}
