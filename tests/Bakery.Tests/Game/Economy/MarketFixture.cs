using Bakery.Engine;
using Bakery.Game;
using Bakery.Game.Economy;
using Bakery.Game.UI;
using Bakery.Tests.Store;

namespace Bakery.Tests.Economy;

/// <summary>The real shop with the laptop open, and the named steps the market tests are written in.</summary>
internal sealed class MarketFixture : IDisposable
{
    public MarketFixture(TutorialStage stage = TutorialStage.DONE, float? cash = null, int? energy = null)
    {
        Shop = new ShopFixture(stage: stage);
        if (cash is { } c) Money.AddCash(c - Money.cash);
        if (energy is { } e) Money.SetEnergy(e - Money.energy);
        // The staff bubble belongs to the game screen's own room; a bare one serves until it is built.
        if (Ui.Hud.Staff.StaffTextBubble is null)
        {
            var bubble = new GameObject("StaffTextBubble", Ui.Transform);
            Ui.Hud.Staff.Attach(bubble, new GameObject("StaffText", bubble.Transform).AddComponent<UiText>());
            bubble.SetActive(false);
        }
        Ui.OpenMarket();
        Rt.Step();
    }

    public ShopFixture Shop { get; }
    public Runtime Rt => Shop.Rt;
    public GameManager Gm => Shop.Gm;
    public UIManager Ui => UIManager.Instance!;
    public CurrenciesController Money => CurrenciesController.Instance!;
    public LevelManager Level => LevelManager.Instance!;
    public ObjectiveManager Objectives => ObjectiveManager.Instance!;

    public ProductFurnitureItemBehaviour Row(string name) => Ui.Laptop.Market.Rows.First(r => r.RowName == name);

    public LicenseItemBehaviour Licence(int number) => Ui.licenseItemBehaviours.First(l => l.Number == number);

    /// <summary>"Add N boxes of the product": the row's quantity set with its plus control, then Add.</summary>
    public void Add(string name, int boxes = 1)
    {
        var row = Row(name);
        while (row.Quantity > 1) row.DecreaseQuantity();
        for (var i = 1; i < boxes; i++) row.IncreaseQuantity();
        row.AddToCart();
    }

    /// <summary>"Order": a box of each product bought in one go, with the first countdown under way.</summary>
    public void Order(params string[] names)
    {
        foreach (var name in names) Add(name);
        Press("BuyCartButton");
        Rt.Step();
    }

    public CartItemBehaviour CartRow(string name) => Ui.PlayerCartItems.First(r => r.displayName == name);

    /// <summary>Presses a control on screen, as a click would.</summary>
    public void Press(string name)
    {
        Assert.True(Rt.UI.Press(name), $"{name} is not shown or not usable");
    }

    public int ParcelsOf(Game.Store.Item item) =>
        Gm.DeliveredItemParcels.Count(p => !p.IsDestroyed && p.GetComponent<Game.Store.ItemParcelBehaviour>()?.ParcelItemType == item);

    public int Crates => Gm.DeliveredItemParcels.Count(p => !p.IsDestroyed && p.GetComponent<Game.Store.ShelfParcelBehaviour>() is not null);

    /// <summary>Customers served one after another, as both payment paths count them, each letting the level bar finish.</summary>
    public void Checkouts(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Level.ProgressLevel();
            Rt.RunFor(Level.animationDuration + 0.1f);
        }
    }

    public string RayText => Shop.RayText;

    public void Dispose() => Shop.Dispose();
}
