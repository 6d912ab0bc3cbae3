using System.Numerics;
using Bakery.Engine;
using Bakery.Game.Economy;
using Bakery.Game.UI;
using Bakery.Game.UI.Hud;
using static Bakery.Game.Scene.GameScreen;

namespace Bakery.Game.Scene;

/// <summary>The money and day panels of the heads-up display: plus buttons, change labels, staff bubble, price panel, day end and report.</summary>
public static class EconomyScreen
{
    private static readonly Color Gain = new(0.55f, 0.95f, 0.5f);
    private static readonly Color Loss = new(1f, 0.42f, 0.35f);
    private static readonly Color Panel = new(0.2f, 0.13f, 0.09f, 1f);
    private static readonly Color Well = new(0.1f, 0.07f, 0.05f, 0.55f);

    private static readonly Vector2 Right = new(1f, 0.5f);

    public static void Build(UIManager ui, Transform parent)
    {
        BuildBalanceExtras(ui);
        BuildStaffBubble(ui, parent);
        BuildDayEnd(ui, parent);
        BuildPricePanel(ui, parent);
        BuildReport(ui, parent);
    }

    private static void BuildBalanceExtras(UIManager ui)
    {
        var bars = ui.Hud.Balances;
        if (bars.CashBar is null || bars.EnergyBar is null) return;
        bars.AttachPlusButtons(Plus("CashPlusButton", bars.CashBar.Transform, ui.OnClickCashPlus),
            Plus("EnergyPlusButton", bars.EnergyBar.Transform, ui.OnClickEnergyPlus));
        bars.AttachChangeLabels(Floating("AddCash", bars.CashBar.Transform, 96f, Gain),
            Floating("SubtractCash", bars.CashBar.Transform, 52f, Loss),
            Floating("AddEnergy", bars.EnergyBar.Transform, 96f, Gain),
            Floating("SubtractEnergy", bars.EnergyBar.Transform, 52f, Loss));
    }

    private static GameObject Plus(string name, Transform bar, Action onClick)
    {
        var button = Button(name, bar, Right, new(-BalanceBar.PlusButtonRoom / 2f - 4f, 0f), 28f, Mint, "+", "", onClick);
        button.GetComponentInChildren<UiText>()!.FontSize = 20f;
        return button;
    }

    private static FloatingChangeLabel Floating(string name, Transform bar, float y, Color colour)
    {
        var go = new GameObject(name, bar);
        var rect = go.AddRect(TopLeft, new(46f, y - 46f), new(160f, 28f));
        var group = go.AddComponent<CanvasGroup>();
        var text = Label("Text", go.Transform, "", 20f, colour, UiAlignment.Left);
        text.Bold = true;
        var label = go.AddComponent<FloatingChangeLabel>();
        (label.text, label.rect, label.group) = (text, rect, group);
        go.SetActive(false);
        return label;
    }

    private static void BuildStaffBubble(UIManager ui, Transform parent)
    {
        // Under the top row, so balance bars that widen for long amounts never run into it.
        var bubble = Image("StaffTextBubble", parent, Top, new(0f, 78f), new(540f, 54f), Cocoa, 18f, raycast: false);
        bubble.AddComponent<UiPanel>();
        Badge(bubble.Transform, Crust, "!");
        var text = Label("StaffText", bubble.Transform, "", 17f, Cream, UiAlignment.Left, inset: new(52f, 4f, 14f, 4f));
        text.Wrap = true;
        bubble.SetActive(false);
        ui.Hud.Staff.Attach(bubble, text);
    }

    private static void BuildDayEnd(UIManager ui, Transform parent)
    {
        var dayEnd = Pill("ButtonDayEnd", parent, TopRight, new(-20f, 94f), new(170f, 46f), Crust, "END DAY", ui.OnClickDayEnd);
        dayEnd.SetActive(false);
        ui.Hud.AttachDayEndButton(dayEnd);
    }

    private static void BuildPricePanel(UIManager ui, Transform parent)
    {
        // Half the message line's height lower, so the top and its controls stay where they were.
        var panel = Image("ItemRatePanel", parent, Centre, new(0f, 18f), new(560f, 436f), Panel, 20f, raycast: true);
        panel.AddComponent<UiPanel>();
        panel.AddComponent<UiModal>();
        var p = panel.Transform;
        var rate = panel.AddComponent<ItemRateBehaviour>();
        ui.ItemRatePanel = panel;
        ui.itemRate = rate;

        // The picture sits on a light tile, untinted: the panel's dark well would turn the bread black.
        var tile = Image("ItemImageTile", p, TopLeft, new(24f, 22f), new(76f, 76f), new Color(0.95f, 0.91f, 0.85f), 14f, raycast: false);
        var picture = Image("ItemImage", tile.Transform, TopLeft, new(4f, 4f), new(68f, 68f), Color.White, 10f, raycast: false);
        rate.ItemImage = picture.GetComponent<UiImage>();
        rate.ItemName = Text("ItemName", p, new(118f, 22f), new(360f, 40f), "", 28f, Crust.WithAlpha(1f), UiAlignment.Left);
        rate.ItemName.Bold = true;
        rate.UnitPrice = Text("UnitPrice", p, new(118f, 66f), new(160f, 26f), "", 16f, Cream, UiAlignment.Left);
        rate.MarketPrice = Text("MarketPrice", p, new(278f, 66f), new(260f, 26f), "", 16f, Cream, UiAlignment.Left);
        Button("ButtonPriceClose", p, TopRight, new(-42f, 42f), 48f, Well, "X", "Esc", rate.Close);

        rate.SellingPrice = Text("SellingPrice", p, new(0f, 116f), new(560f, 44f), "", 32f, Cream, UiAlignment.Center);
        rate.SellingPrice.Bold = true;

        Button("ButtonPriceMinus", p, TopLeft, new(62f, 196f), 48f, Cocoa, "-", "Left", rate.OnClickMinus)
            .GetComponentInChildren<UiText>()!.FontSize = 26f;
        Button("ButtonPricePlus", p, TopRight, new(-62f, 196f), 48f, Cocoa, "+", "Right", rate.OnClickPlus)
            .GetComponentInChildren<UiText>()!.FontSize = 26f;
        rate.PriceSlider = Slider(p, out var handle);
        rate.SliderHandle = handle;

        var energyRow = Image("EnergyRow", p, TopLeft, new(150f, 240f), new(260f, 40f), Well, 20f, raycast: false);
        var orb = Badge(energyRow.Transform, Honey, "");
        Image("Core", orb, Centre, Vector2.Zero, new(12f, 12f), Cream, 6f, raycast: false);
        Label("Caption", energyRow.Transform, "ENERGY COST", 16f, Cream, UiAlignment.Left, inset: new(50f, 0f, 0f, 0f));
        rate.Energy = Label("Energy", energyRow.Transform, "0", 22f, Honey, UiAlignment.Right, inset: new(0f, 0f, 18f, 0f));
        rate.Energy.Bold = true;

        rate.Profit = Text("Profit", p, new(0f, 290f), new(560f, 30f), "", 22f, ItemRateBehaviour.ProfitColor, UiAlignment.Center);
        rate.Profit.Bold = true;
        // The OK's refusal ("not enough energy") answers here, where the player is looking.
        ui.PriceMessageText = Text("PriceMessage", p, new(0f, 326f), new(560f, 26f), "", 18f, Cream, UiAlignment.Center);
        ui.PriceMessageText.Bold = true;
        Pill("ButtonPriceOk", p, Bottom, new(0f, -22f), new(200f, 50f), Mint, "OK", rate.OnClickOk).GetComponent<UiButton>()!.KeyHint = "Enter";
        panel.SetActive(false);
    }

    private static UiSlider Slider(Transform panel, out GameObject handle)
    {
        var track = Image("PriceSlider", panel, TopLeft, new(104f, 186f), new(352f, 20f), Well, 10f, raycast: true);
        var slider = track.AddComponent<UiSlider>();
        var fill = Image("Fill", track.Transform, TopLeft, Vector2.Zero, Vector2.Zero, Crust, 10f, raycast: false);
        fill.GetComponent<UiRect>()!.Stretch();
        handle = Image("Handle", track.Transform, TopLeft, Vector2.Zero, new(30f, 34f), Cream, 15f, raycast: false);
        handle.GetComponent<UiRect>()!.AnchorMin = Vector2.Zero;
        handle.GetComponent<UiRect>()!.AnchorMax = new(0f, 1f);
        handle.GetComponent<UiRect>()!.SizeDelta = new(30f, 14f);
        handle.GetComponent<UiRect>()!.Pivot = Centre;
        slider.FillRect = fill.GetComponent<UiRect>();
        slider.Handle = handle.GetComponent<UiRect>();
        slider.TargetImage = handle.GetComponent<UiImage>();
        return slider;
    }

    private static void BuildReport(UIManager ui, Transform parent)
    {
        var panel = Image("DayReportPanel", parent, Centre, Vector2.Zero, new(640f, 560f), Panel, 22f, raycast: true);
        panel.AddComponent<UiPanel>();
        panel.AddComponent<UiModal>();
        var p = panel.Transform;
        Text("Title", p, new(0f, 18f), new(640f, 30f), "END OF DAY", 16f, Crust.WithAlpha(1f), UiAlignment.Center).Bold = true;
        var dayNum = Text("dayNum", p, new(0f, 44f), new(640f, 44f), "", 34f, Cream, UiAlignment.Center);
        dayNum.Bold = true;

        var rows = new (string Caption, string Name)[]
        {
            ("Satisfied customers", "satisfiedCustomers"), ("Income", "income"), ("Supply costs", "supplyCosts"),
            ("Other costs", "otherCosts"), ("Total profit", "totalProfit"), ("Balance", "balance"),
        };
        var values = new UiText[rows.Length];
        for (var i = 0; i < rows.Length; i++)
        {
            var y = 100f + i * 36f;
            var row = Image("Row" + rows[i].Name, p, TopLeft, new(40f, y), new(560f, 32f), i % 2 == 0 ? Well : Color.Clear, 8f, raycast: false);
            Label("Caption", row.Transform, rows[i].Caption, 18f, Cream, UiAlignment.Left, inset: new(14f, 0f, 0f, 0f));
            values[i] = Label(rows[i].Name, row.Transform, "", 20f, Cream, UiAlignment.Right, inset: new(0f, 0f, 14f, 0f));
            values[i].Bold = true;
        }
        ui.Hud.Report.AttachFigures(values[0], values[1], values[2], values[3], values[4], values[5]);
        values[1].Color = DayHistoryChart.IncomeColor;
        values[2].Color = DayHistoryChart.CostsColor;
        values[3].Color = DayHistoryChart.CostsColor;

        var chart = Image("DayHistoryChart", p, TopLeft, new(40f, 326f), new(560f, 160f), Well, 10f, raycast: false);
        var legend = new (string Text, Color Colour)[] { ("Income", DayHistoryChart.IncomeColor), ("Costs", DayHistoryChart.CostsColor), ("Profit", DayHistoryChart.ProfitColor) };
        for (var i = 0; i < legend.Length; i++)
        {
            Image("Key" + legend[i].Text, chart.Transform, TopLeft, new(DayHistoryChart.AxisWidth + i * 92f, 9f), new(12f, 12f), legend[i].Colour, 3f, raycast: false);
            Text("Legend" + legend[i].Text, chart.Transform, new(DayHistoryChart.AxisWidth + 16f + i * 92f, 4f), new(70f, 22f), legend[i].Text, 13f, legend[i].Colour, UiAlignment.Left);
        }
        Text("Caption", chart.Transform, new(300f, 4f), new(248f, 22f), "Days played", 13f, Cream.WithAlpha(0.7f), UiAlignment.Right);
        var plot = new GameObject("Plot", chart.Transform).AddRect(TopLeft, new(12f, 30f), new(536f, 124f));
        var zero = Image("ZeroLine", plot.Transform, TopLeft, Vector2.Zero, new(536f, 1.5f), Cream.WithAlpha(0.5f), 0f, raycast: false);
        var history = chart.AddComponent<DayHistoryChart>();
        (history.plot, history.zeroLine, history.labelColor) = (plot, zero.GetComponent<UiImage>(), Cream);
        history.emptyText = Text("NoDays", plot.Transform, new(0f, 40f), new(536f, 30f), "No days played yet", 14f, Cream, UiAlignment.Center);
        ui.Hud.Report.Attach(panel, dayNum, history);

        Pill("ButtonNextDay", p, Bottom, new(0f, -20f), new(220f, 50f), Mint, "NEXT DAY", ui.OnClickNextDay);
        panel.SetActive(false);
    }

    private static GameObject Pill(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color colour, string text, Action onClick)
    {
        var go = Image(name, parent, anchor, position, size, colour, size.Y / 2f, raycast: true);
        var image = go.GetComponent<UiImage>()!;
        image.OutlineColor = Cream.WithAlpha(0.35f);
        image.OutlineWidth = 2f;
        go.AddComponent<UiButton>().OnClick.AddListener(onClick);
        Label("Label", go.Transform, text, 20f, Cream).Bold = true;
        return go;
    }

    private static UiText Text(string name, Transform parent, Vector2 position, Vector2 size, string text, float fontSize, Color colour, UiAlignment alignment)
    {
        var go = new GameObject(name, parent);
        go.AddRect(TopLeft, position, size);
        var label = go.AddComponent<UiText>();
        (label.Text, label.FontSize, label.Color, label.Alignment) = (text, fontSize, colour, alignment);
        return label;
    }
}
