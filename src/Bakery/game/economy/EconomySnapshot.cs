/*
 * Builds separate JSON objects from the UI the caller passes in, and keeps no state between calls.
 * A missing manager or text component gives an empty string, so the keys are present in every
 * result.
 */
using System.Text.Json.Nodes;
using Bakery.Game.UI;

namespace Bakery.Game.Economy;

/// <summary>What the balance bar and the day report show, for the script snapshot: the texts on screen, not recomputed.</summary>
public static class EconomySnapshot
{
    public static JsonObject Hud(UIManager? ui) => new()
    {
        ["cash"] = ui?.Hud.Balances.CashText?.Text ?? "",
        ["energy"] = ui?.Hud.Balances.EnergyText?.Text ?? "",
        ["day"] = ui?.Hud.Calendar.CurrentDayText?.Text ?? "",
    };

    /// <summary>
    /// A null panel fails the pattern and gives false. The texts are read even while the panel is
    /// inactive, so check "shown" first.
    /// </summary>
    public static JsonObject Report(UIManager? ui) => new()
    {
        ["shown"] = ui?.Hud.Report.DayReportPanel is { ActiveInHierarchy: true },
        ["day"] = ui?.Hud.Report.dayNum?.Text ?? "",
        ["satisfiedCustomers"] = ui?.Hud.Report.satisfiedCustomers?.Text ?? "",
        ["income"] = ui?.Hud.Report.income?.Text ?? "",
        ["supplyCosts"] = ui?.Hud.Report.supplyCosts?.Text ?? "",
        ["otherCosts"] = ui?.Hud.Report.otherCosts?.Text ?? "",
        ["totalProfit"] = ui?.Hud.Report.totalProfit?.Text ?? "",
        ["balance"] = ui?.Hud.Report.balance?.Text ?? "",
    };

    /// <summary>
    /// "energyCost" is a number, not text: 0 means either no panel or a price that costs no energy.
    /// </summary>
    public static JsonObject PricePanel(UIManager? ui) => new()
    {
        ["shown"] = ui?.ItemRatePanel is { ActiveInHierarchy: true },
        ["item"] = ui?.itemRate?.ItemName?.Text ?? "",
        ["price"] = ui?.itemRate?.SellingPrice?.Text ?? "",
        ["energyCost"] = ui?.itemRate?.energy ?? 0,
        ["profit"] = ui?.itemRate?.Profit?.Text ?? "",
    };
}
