/*
 * Builds the money and day controls under the game screen's canvas and hands them to the UIManager
 * and its Hud, which work them from then on. Build runs one helper per panel; each creates its
 * boxes and texts, connects the clicks to handlers and attaches the result. Everything made here
 * except the plus buttons starts inactive. The balance bars must already be attached to the Hud,
 * because the first helper hangs its parts on them.
 */
using System.Numerics;
using Bakery.Engine;
using Bakery.Game.Economy;
using Bakery.Game.UI;
using Bakery.Game.UI.Hud;
using static Bakery.Engine.UiParts;

namespace Bakery.Game.Scene;

/// <summary>The money and day panels of the heads-up display: plus buttons, change labels, staff bubble, price panel, day end and report.</summary>
public static class EconomyScreen
{
    public static void Build(UIManager ui, Transform parent)
    {
        // Later siblings draw and take clicks above earlier ones, so the two modal panels come
        // last and lie over the bubble and the day end button.
        BuildBalanceExtras(ui);
        BuildStaffBubble(ui, parent);
        BuildDayEnd(ui, parent);
        BuildPricePanel(ui, parent);
        BuildReport(ui, parent);
    }

    private static void BuildBalanceExtras(UIManager ui)
    {
        var bars = ui.Hud.Balances;
        // Both bars are needed: if either is missing, neither gets a plus button or change labels.
        if (bars.CashBar is null || bars.EnergyBar is null) return;
        bars.AttachPlusButtons(Plus("CashPlusButton", bars.CashBar.Transform, ui.OnClickCashPlus),
            Plus("EnergyPlusButton", bars.EnergyBar.Transform, ui.OnClickEnergyPlus));
        // Passed as cash gain, cash loss, energy gain, energy loss. The four share a type, so a
        // swapped pair would still compile and show changes in the wrong place or colour.
        bars.AttachChangeLabels(Floating("AddCash", bars.CashBar.Transform, 96f, UiTheme.Gain),
            Floating("SubtractCash", bars.CashBar.Transform, 52f, UiTheme.Loss),
            Floating("AddEnergy", bars.EnergyBar.Transform, 96f, UiTheme.Gain),
            Floating("SubtractEnergy", bars.EnergyBar.Transform, 52f, UiTheme.Loss));
    }

    private static GameObject Plus(string name, Transform bar, Action onClick)
    {
        var button = RoundButton(name, bar, Right, new(-BalanceBar.PlusButtonRoom / 2f - 4f, 0f), 28f, UiTheme.Positive, "+", "", onClick);
        button.GetComponentInChildren<UiText>()!.FontSize = 20f;
        return button;
    }

    private static FloatingChangeLabel Floating(string name, Transform bar, float y, Color colour)
    {
        var go = new GameObject(name, bar);
        // The offset from the bar's top is y less 46: a gain's 96 becomes 50 and a loss's 52
        // becomes 6, so the two labels of a bar do not overlap.
        var rect = go.AddRect(TopLeft, new(46f, y - 46f), new(160f, 28f));
        var group = go.AddComponent<CanvasGroup>();
        var text = Caption("Text", go.Transform, "", UiTheme.FontButton, colour, UiAlignment.Left);
        text.Bold = true;
        var label = go.AddComponent<FloatingChangeLabel>();
        (label.text, label.rect, label.group) = (text, rect, group);
        // Switched off only after its fields are set, so the label has its text, rect and group
        // whenever it is first shown.
        go.SetActive(false);
        return label;
    }

    private static void BuildStaffBubble(UIManager ui, Transform parent)
    {
        // Under the top row, so balance bars that widen for long amounts never run into it.
        var bubble = Box("StaffTextBubble", parent, Top, new(0f, 78f), new(540f, 54f), UiTheme.HudPanel, 18f, raycast: false);
        bubble.AddComponent<UiPanel>();
        Badge(bubble.Transform, UiTheme.Accent, "!");
        // The left inset of 52 keeps the words clear of the badge. With 14 on the right, 474 of
        // the 540 width is left before a line wraps.
        var text = Caption("StaffText", bubble.Transform, "", 17f, UiTheme.PanelText, UiAlignment.Left, inset: new(52f, 4f, 14f, 4f));
        text.Wrap = true;
        bubble.SetActive(false);
        ui.Hud.Staff.Attach(bubble, text);
    }

    private static void BuildDayEnd(UIManager ui, Transform parent)
    {
        // Sits right under the calendar, with the same width and right margin: the calendar ends
        // at 20 + 64 = 84, which leaves a gap of 10.
        var dayEnd = Pill("ButtonDayEnd", parent, TopRight, new(-20f, 94f), new(170f, 46f), UiTheme.Accent, "END DAY", ui.OnClickDayEnd);
        dayEnd.SetActive(false);
        ui.Hud.AttachDayEndButton(dayEnd);
    }

    private static void BuildPricePanel(UIManager ui, Transform parent)
    {
        // Half the message line's height lower, so the top and its controls stay where they were.
        var panel = Box("ItemRatePanel", parent, Centre, new(0f, 18f), new(560f, 436f), UiTheme.Panel, 20f, raycast: true);
        panel.AddComponent<UiPanel>();
        panel.AddComponent<UiModal>();
        var p = panel.Transform;
        // Added before the controls, because the buttons below take its methods as their click
        // handlers and its fields receive the texts as they are made.
        var rate = panel.AddComponent<ItemRateBehaviour>();
        ui.ItemRatePanel = panel;
        ui.itemRate = rate;

        // The picture sits on a light tile, untinted: the panel's dark well would turn the bread black.
        var tile = Box("ItemImageTile", p, TopLeft, new(24f, 22f), new(76f, 76f), UiTheme.PaperWell, UiTheme.RadiusCard, raycast: false);
        // An inset of 4 with a size of 68 leaves an even rim of 4 inside the 76 tile.
        var picture = Box("ItemImage", tile.Transform, TopLeft, new(4f, 4f), new(68f, 68f), Color.White, 10f, raycast: false);
        rate.ItemImage = picture.GetComponent<UiImage>();
        rate.ItemName = Text("ItemName", p, TopLeft, new(118f, 22f), new(360f, 40f), "", UiTheme.FontTitle, UiTheme.Accent, UiAlignment.Left);
        rate.ItemName.Bold = true;
        rate.UnitPrice = Text("UnitPrice", p, TopLeft, new(118f, 66f), new(160f, 26f), "", 16f, UiTheme.PanelText, UiAlignment.Left);
        rate.MarketPrice = Text("MarketPrice", p, TopLeft, new(278f, 66f), new(260f, 26f), "", 16f, UiTheme.PanelText, UiAlignment.Left);
        RoundButton("ButtonPriceClose", p, TopRight, new(-42f, 42f), 48f, UiTheme.Shade, "X", "Esc", rate.Close);

        // Spans the panel's full 560 from x = 0, so centred text lands in the middle of the panel.
        // Profit and the message line do the same; change the panel's width and these must follow.
        rate.SellingPrice = Text("SellingPrice", p, TopLeft, new(0f, 116f), new(560f, 44f), "", 32f, UiTheme.PanelText, UiAlignment.Center);
        rate.SellingPrice.Bold = true;

        RoundButton("ButtonPriceMinus", p, TopLeft, new(62f, 196f), 48f, UiTheme.HudPanel, "-", "Left", rate.OnClickMinus)
            .GetComponentInChildren<UiText>()!.FontSize = 26f;
        RoundButton("ButtonPricePlus", p, TopRight, new(-62f, 196f), 48f, UiTheme.HudPanel, "+", "Right", rate.OnClickPlus)
            .GetComponentInChildren<UiText>()!.FontSize = 26f;
        // Runs from 104 to 456, which leaves 104 on the right as well. Its middle, 186 + 10 = 196,
        // is level with the minus and plus buttons on either side.
        rate.PriceSlider = Slider("PriceSlider", p, new(104f, 186f), new(352f, 20f), UiTheme.Shade, UiTheme.Accent, UiTheme.PanelText, 10f,
            new(30f, 14f), 15f, out var handle);
        rate.SliderHandle = handle;

        // Centred by hand: 150 + 260 = 410, leaving 150 to the right edge.
        var energyRow = Box("EnergyRow", p, TopLeft, new(150f, 240f), new(260f, 40f), UiTheme.Shade, 20f, raycast: false);
        var orb = Badge(energyRow.Transform, UiTheme.Highlight, "");
        Box("Core", orb, Centre, Vector2.Zero, new(12f, 12f), UiTheme.PanelText, 6f, raycast: false);
        Caption("Caption", energyRow.Transform, "ENERGY COST", 16f, UiTheme.PanelText, UiAlignment.Left, inset: new(50f, 0f, 0f, 0f));
        rate.Energy = Caption("Energy", energyRow.Transform, "0", UiTheme.FontLarge, UiTheme.Highlight, UiAlignment.Right, inset: new(0f, 0f, 18f, 0f));
        rate.Energy.Bold = true;

        rate.Profit = Text("Profit", p, TopLeft, new(0f, 290f), new(560f, 30f), "", UiTheme.FontLarge, ItemRateBehaviour.ProfitColor, UiAlignment.Center);
        rate.Profit.Bold = true;
        // The OK's refusal ("not enough energy") answers here, where the player is looking.
        ui.PriceMessageText = Text("PriceMessage", p, TopLeft, new(0f, 326f), new(560f, 26f), "", UiTheme.FontBody, UiTheme.PanelText, UiAlignment.Center);
        ui.PriceMessageText.Bold = true;
        // The button's top edge is at 436 - 22 - 50 = 364, so the message line, which ends at 326
        // + 26 = 352, stays 12 clear of it.
        Pill("ButtonPriceOk", p, Bottom, new(0f, -22f), new(200f, 50f), UiTheme.Positive, "OK", rate.OnClickOk, "Enter");
        panel.SetActive(false);
    }

    private static void BuildReport(UIManager ui, Transform parent)
    {
        var panel = Box("DayReportPanel", parent, Centre, Vector2.Zero, new(640f, 560f), UiTheme.Panel, UiTheme.RadiusPanel, raycast: true);
        panel.AddComponent<UiPanel>();
        panel.AddComponent<UiModal>();
        var p = panel.Transform;
        Text("Title", p, TopLeft, new(0f, 18f), new(640f, 30f), "END OF DAY", 16f, UiTheme.Accent, UiAlignment.Center).Bold = true;
        var dayNum = Text("dayNum", p, TopLeft, new(0f, 44f), new(640f, 44f), "", 34f, UiTheme.PanelText, UiAlignment.Center);
        dayNum.Bold = true;

        // The order matters: values takes the same indexes, and the attach call and the colours
        // below pick figures by number. A row inserted in the middle would shift the ones after
        // it.
        var rows = new (string Caption, string Name)[]
        {
            ("Satisfied customers", "satisfiedCustomers"), ("Income", "income"), ("Supply costs", "supplyCosts"),
            ("Other costs", "otherCosts"), ("Total profit", "totalProfit"), ("Balance", "balance"),
        };
        var values = new UiText[rows.Length];
        for (var i = 0; i < rows.Length; i++)
        {
            // Rows are 32 high in steps of 36, so 4 lies between them. The sixth starts at 280 and
            // ends at 312, above the chart at 326; a seventh would run into it.
            var y = 100f + i * 36f;
            // Even rows are shaded and odd ones clear, which makes the captions easier to follow
            // across to their figures.
            var row = Box("Row" + rows[i].Name, p, TopLeft, new(40f, y), new(560f, 32f), i % 2 == 0 ? UiTheme.Shade : Color.Clear, 8f, raycast: false);
            Caption("Caption", row.Transform, rows[i].Caption, UiTheme.FontBody, UiTheme.PanelText, UiAlignment.Left, inset: new(14f, 0f, 0f, 0f));
            values[i] = Caption(rows[i].Name, row.Transform, "", UiTheme.FontButton, UiTheme.PanelText, UiAlignment.Right, inset: new(0f, 0f, 14f, 0f));
            values[i].Bold = true;
        }
        // Satisfied customers, income, supply costs, other costs, total profit, balance: the order
        // of the rows array.
        ui.Hud.Report.AttachFigures(values[0], values[1], values[2], values[3], values[4], values[5]);
        // Income and the two cost rows take the chart's colours, so a figure can be matched to its
        // part of the graph.
        values[1].Color = DayHistoryChart.IncomeColor;
        values[2].Color = DayHistoryChart.CostsColor;
        values[3].Color = DayHistoryChart.CostsColor;

        var chart = Box("DayHistoryChart", p, TopLeft, new(40f, 326f), new(560f, 160f), UiTheme.Shade, 10f, raycast: false);
        var legend = new (string Text, Color Colour)[] { ("Income", DayHistoryChart.IncomeColor), ("Costs", DayHistoryChart.CostsColor), ("Profit", DayHistoryChart.ProfitColor) };
        for (var i = 0; i < legend.Length; i++)
        {
            // Entries are 92 apart, starting where the chart's axis labels end. The text begins 16
            // after its key, which is 12 wide, leaving a gap of 4.
            Box("Key" + legend[i].Text, chart.Transform, TopLeft, new(DayHistoryChart.AxisWidth + i * 92f, 9f), new(12f, 12f), legend[i].Colour, 3f, raycast: false);
            Text("Legend" + legend[i].Text, chart.Transform, TopLeft, new(DayHistoryChart.AxisWidth + 16f + i * 92f, 4f), new(70f, 22f), legend[i].Text, UiTheme.FontHint, legend[i].Colour, UiAlignment.Left);
        }
        Text("Caption", chart.Transform, TopLeft, new(300f, 4f), new(248f, 22f), "Days played", UiTheme.FontHint, UiTheme.PanelText.WithAlpha(0.7f), UiAlignment.Right);
        // A bare rect that marks the drawing area: 12 in from both sides (12 + 536 = 548 of 560)
        // and 30 down, below the legend. The zero line and the empty text are its children, so
        // their positions count from its corner.
        var plot = new GameObject("Plot", chart.Transform).AddRect(TopLeft, new(12f, 30f), new(536f, 124f));
        var zero = Box("ZeroLine", plot.Transform, TopLeft, Vector2.Zero, new(536f, 1.5f), UiTheme.PanelText.WithAlpha(0.5f), 0f, raycast: false);
        var history = chart.AddComponent<DayHistoryChart>();
        (history.plot, history.zeroLine, history.labelColor) = (plot, zero.GetComponent<UiImage>(), UiTheme.PanelText);
        history.emptyText = Text("NoDays", plot.Transform, TopLeft, new(0f, 40f), new(536f, 30f), "No days played yet", 14f, UiTheme.PanelText, UiAlignment.Center);
        ui.Hud.Report.Attach(panel, dayNum, history);

        // Its top edge is at 560 - 20 - 50 = 490, just 4 below the chart's end at 326 + 160 = 486,
        // so a taller chart needs a taller panel.
        Pill("ButtonNextDay", p, Bottom, new(0f, -20f), new(220f, 50f), UiTheme.Positive, "NEXT DAY", ui.OnClickNextDay);
        panel.SetActive(false);
    }
}
