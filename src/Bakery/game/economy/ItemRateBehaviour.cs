using System.Globalization;
using Bakery.Engine;
using Bakery.Game.Store;
using Bakery.Game.UI;

namespace Bakery.Game.Economy;

/// <summary>
/// The price panel: the player picks a product's selling price on a slider. Prices above the market
/// price cost energy, more the further above.
/// </summary>
public sealed class ItemRateBehaviour : Component
{
    public const float Step = 0.01f;
    public const float MinPrice = 0.1f;
    public const string NotEnoughEnergy = "NOT ENOUGH ENERGY";
    public static readonly Color ProfitColor = UiTheme.Profit;
    public static readonly Color LossColor = UiTheme.Deficit;

    public UiImage? ItemImage;
    public UiText? ItemName;
    public UiText? UnitPrice;
    public UiText? Profit;
    public UiText? SellingPrice;
    public UiText? MarketPrice;
    public UiText? Energy;
    public UiSlider? PriceSlider;
    public GameObject? SliderHandle;

    public float sellingPrice;
    public int energy;
    public float marketPriceExtra;
    public ItemData? itemPriceData;
    public float energy1Threshold;
    public float energy2Threshold;
    public float energy4Threshold;
    public float energy6Threshold;

    [Transient] private bool listening;

    protected override void Start() => Listen();

    protected override void Update()
    {
        if (PriceSlider is null) return;
        if (Input.GetKeyDown(Key.Escape))
        {
            Close();
            return;
        }
        if (Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.KeypadEnter))
        {
            OnClickOk();
            return;
        }
        if (Input.GetKeyDown(Key.Right) || Input.GetKeyDown(Key.Up)) OnClickPlus();
        if (Input.GetKeyDown(Key.Left) || Input.GetKeyDown(Key.Down)) OnClickMinus();
        var wheel = Input.GetAxis("Mouse ScrollWheel");
        if (wheel != 0f) PriceSlider.Value += MathF.Sign(wheel) * Step;
    }

    /// <summary>Fills the panel for one product; called when the panel opens.</summary>
    public void SetItemDetails(ItemBehaviour item, ItemData data)
    {
        Listen();
        marketPriceExtra = data.marketPrice / 10f;
        itemPriceData = data;
        CalculateEnergyThresholds(data.marketPrice);
        if (PriceSlider is not null)
        {
            // The range first, so the product's own price is not clamped to the last product's range.
            PriceSlider.MinValue = MinPrice;
            PriceSlider.MaxValue = data.marketPrice + 3f * marketPriceExtra;
            PriceSlider.SetValueWithoutNotify(item.SellingPrice);
            sellingPrice = PriceSlider.Value;
        }
        else
        {
            sellingPrice = item.SellingPrice;
        }
        SetEnergy(sellingPrice);
        if (ItemImage is not null) ItemImage.Sprite = item.ProductSprite;
        if (ItemName is not null) ItemName.Text = item.ItemName;
        if (UnitPrice is not null) UnitPrice.Text = "COST: " + Money.Exact(data.unitPrice);
        if (SellingPrice is not null) SellingPrice.Text = "PRICE: $" + Money.Ledger(item.SellingPrice);
        if (MarketPrice is not null) MarketPrice.Text = "MARKET PRICE: " + Money.Exact(data.marketPrice);
        SetProfit();
    }

    /// <summary>Listener of the slider's changes.</summary>
    public void UpdateSliderValueText(float value)
    {
        sellingPrice = value;
        SetProfit();
        if (SellingPrice is not null) SellingPrice.Text = "PRICE: $" + Money.Ledger(value);
        SetEnergy(value);
    }

    public void OnClickPlus()
    {
        if (PriceSlider is not null) PriceSlider.Value += Step;
    }

    public void OnClickMinus()
    {
        if (PriceSlider is not null) PriceSlider.Value -= Step;
    }

    /// <summary>Confirms the price: checks the energy, writes the price to the product and its tags, closes.</summary>
    public void OnClickOk()
    {
        if (itemPriceData is not { } data) return;
        var currencies = CurrenciesController.Instance;
        if ((currencies?.energy ?? 0) < energy)
        {
            UIManager.Instance?.SetRayText(NotEnoughEnergy, 1f, 0f, 0f, 1f);
            return;
        }
        var price = StoredPrice(sellingPrice);
        // Every template of the product takes it: macarons have one per colour, and all sell at one price.
        if (GameManager.Instance is { } gm)
            foreach (var template in gm.Items.Where(i => i.ItemType == data.itemType))
                template.SellingPrice = price;
        currencies?.SetEnergy(-energy);
        UpdatePriceTags(price);
        Log.Info($"Price of {data.itemType} set to ${Money.Ledger(price)}.");
        Close();
        Runtime.Events.Publish(new PriceConfirmed(data.itemType, price));
    }

    public void CalculateEnergyThresholds(float marketPrice)
    {
        var a = marketPrice / 10f;
        energy1Threshold = marketPrice + 0.01f;
        energy2Threshold = marketPrice + a + 0.01f;
        energy4Threshold = marketPrice + 2f * a + 0.01f;
        energy6Threshold = marketPrice + 2f * a + 0.5f * a + 0.01f;
    }

    /// <summary>
    /// The energy a price costs, from the thresholds. Compared in whole cents: the slider's cent steps
    /// gather float error, and a price that reads as a threshold must be charged as one.
    /// </summary>
    public int EnergyCost(float price)
    {
        var cents = Cents(price);
        return cents >= Cents(energy6Threshold) ? 6
            : cents >= Cents(energy4Threshold) ? 4
            : cents >= Cents(energy2Threshold) ? 2
            : cents >= Cents(energy1Threshold) ? 1
            : 0;
    }

    private static long Cents(float value) => (long)Math.Round((double)StoredPrice(value) * 100.0);

    public void SetProfit()
    {
        if (Profit is null) return;
        var profit = (PriceSlider?.Value ?? sellingPrice) - (itemPriceData?.unitPrice ?? 0f);
        Profit.Text = "PROFIT: $" + Money.Ledger(profit);
        Profit.Color = profit < 0f ? LossColor : ProfitColor;
    }

    public void SetEnergy(float value)
    {
        energy = EnergyCost(value);
        if (Energy is not null) Energy.Text = energy.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Rewrites the price tag of every rack in the shop that holds the product, in the tags' own
    /// format, so a tag reads the same after a restock or a restart.
    /// </summary>
    public void UpdatePriceTags(float price)
    {
        if (GameManager.Instance is not { } gm || itemPriceData is not { } data) return;
        foreach (var shelf in gm.FurnitureInShop)
        {
            if (shelf.IsDestroyed || shelf.storageType != data.storageType) continue;
            foreach (var rack in shelf.racks)
                if (rack.RackItemType == data.itemType && rack.PriceTag is { } tag)
                    tag.SetPrice(price);
        }
    }

    /// <summary>The price as stored: two decimals, ties to the even cent, worked out in double precision.</summary>
    public static float StoredPrice(float chosen) => (float)Math.Round((double)chosen, 2, MidpointRounding.ToEven);

    public void Close() => GameObject.SetActive(false);


    private void Listen()
    {
        if (listening || PriceSlider is null) return;
        listening = true;
        PriceSlider.OnValueChanged.AddListener(UpdateSliderValueText);
        UpdateSliderValueText(PriceSlider.Value);
    }
}
