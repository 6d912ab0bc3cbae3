using System.Text.Json.Nodes;
using Bakery.Game.UI;

namespace Bakery.Game.Economy;

/// <summary>What the balance bar and the day report show, for the script snapshot: the texts on screen, not recomputed.</summary>
public static class EconomySnapshot
{
    public static JsonObject Hud(UIManager? ui) => new()
    {
        ["cash"] = ui?.CashText?.Text ?? "",
        ["energy"] = ui?.EnergyText?.Text ?? "",
        ["day"] = ui?.CurrentDayText?.Text ?? "",
    };

    public static JsonObject Report(UIManager? ui) => new()
    {
        ["shown"] = ui?.DayReportPanel is { ActiveInHierarchy: true },
        ["day"] = ui?.dayNum?.Text ?? "",
        ["satisfiedCustomers"] = ui?.satisfiedCustomers?.Text ?? "",
        ["income"] = ui?.income?.Text ?? "",
        ["supplyCosts"] = ui?.supplyCosts?.Text ?? "",
        ["otherCosts"] = ui?.otherCosts?.Text ?? "",
        ["totalProfit"] = ui?.totalProfit?.Text ?? "",
        ["balance"] = ui?.balance?.Text ?? "",
    };

    public static JsonObject PricePanel(UIManager? ui) => new()
    {
        ["shown"] = ui?.ItemRatePanel is { ActiveInHierarchy: true },
        ["item"] = ui?.itemRate?.ItemName?.Text ?? "",
        ["price"] = ui?.itemRate?.SellingPrice?.Text ?? "",
        ["energyCost"] = ui?.itemRate?.energy ?? 0,
        ["profit"] = ui?.itemRate?.Profit?.Text ?? "",
    };
}
