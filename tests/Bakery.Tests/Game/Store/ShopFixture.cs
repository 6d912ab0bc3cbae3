using System.Numerics;
using Bakery.Engine;
using Bakery.Game;
using Bakery.Game.Store;
using Bakery.Game.UI;

namespace Bakery.Tests.Store;

/// <summary>The real bakery scene, headless, with the named steps the store tests are written in.</summary>
internal sealed class ShopFixture : IDisposable
{
    /// <param name="prefs">Fills the preferences before the game starts.</param>
    /// <param name="built">Runs once the scene is built, before its first frame (where a save is handed out).</param>
    public ShopFixture(int seed = 1, TutorialStage stage = TutorialStage.DONE, string? dataDirectory = null,
        Action<Prefs>? prefs = null, Action<GameManager>? built = null, GameLaunchOptions? options = null)
    {
        Rt = new Runtime(new RuntimeOptions { Seed = seed, DataDirectory = dataDirectory });
        Rt.Logger.LineWritten += (_, line) => Lines.Add(line);
        prefs?.Invoke(Rt.Prefs);
        GameBoot.Start(Rt, options ?? new GameLaunchOptions { SkipSplash = true });
        Gm = GameManager.Instance ?? throw new InvalidOperationException("The game scene has no GameManager.");
        TutorialController.instance!.StartAtForTests(stage);
        built?.Invoke(Gm);
        Rt.Step();
    }

    public Runtime Rt { get; }
    /// <summary>Every log line since the fixture started.</summary>
    public List<string> Lines { get; } = [];
    public GameManager Gm { get; }
    public ShelfBehaviour DryShelf => Gm.FurnitureInShop.First(s => s.GameObject.Name == "Dry Shelf");
    public Transform Hand => Gm.PlayerStorageContainer!.Transform;

    public RackBehaviour Rack(RackPosition position, ShelfBehaviour? shelf = null) =>
        (shelf ?? DryShelf).racks.First(r => r.rackPosition == position);

    /// <summary>"Deliver a parcel": it appears in the delivery area and fills itself on its first frame.</summary>
    public ItemParcelBehaviour Deliver(Item item, ItemParcelBehaviour.ItemParcelSaveData? restored = null)
    {
        var template = Gm.GetItemParcelTemplate(item) ?? throw new InvalidOperationException($"No parcel template for {item}.");
        var parcel = Objects.Instantiate(template);
        parcel.Transform.SetPositionAndRotation(Gm.DeliveryArea!.Position, Quaternion.Identity);
        if (restored is not null) parcel.Load(restored);
        Gm.DeliveredItemParcels.Add(parcel.GameObject);
        Rt.Step();
        return parcel;
    }

    /// <summary>"Pick the parcel": it goes into the hand anchor, as the pick does at the end of its carry.</summary>
    public ItemParcelBehaviour Carry(ItemParcelBehaviour parcel)
    {
        if (parcel.GetComponent<Rigidbody>() is { } body)
        {
            body.UseGravity = false;
            body.IsKinematic = true;
        }
        parcel.Transform.SetParent(Hand, worldPositionStays: false);
        parcel.Transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        return parcel;
    }

    public ItemParcelBehaviour CarryNew(Item item) => Carry(Deliver(item));

    /// <summary>"Tap the rack": links parcel and rack and moves the next item.</summary>
    public void Stock(ItemParcelBehaviour parcel, RackBehaviour rack)
    {
        Link(parcel, rack);
        parcel.PlaceItemToShelf();
    }

    /// <summary>"Take back": links parcel and rack and moves one item back.</summary>
    public void TakeBack(ItemParcelBehaviour parcel, RackBehaviour rack)
    {
        Link(parcel, rack);
        rack.MoveItemBack();
    }

    /// <summary>Stocks one item at a time, letting each land, until the rack holds the count.</summary>
    public void StockUntil(ItemParcelBehaviour parcel, RackBehaviour rack, int count)
    {
        for (var guard = 0; rack.AvailableItems < count && guard < 100; guard++)
        {
            Stock(parcel, rack);
            Land();
        }
    }

    /// <summary>The ray text bar's message as the snapshot reports it ("" while hidden).</summary>
    public string RayText => (string?)GameSnapshot.Capture(Rt)["rayText"] ?? "";

    public Color RayTextColor => UIManager.Instance!.Hud.Messages.RayTextInfo!.Color;

    /// <summary>Lets every item in the air land.</summary>
    public void Land() => Rt.RunFor(1.1f);

    public bool Logged(string line) => Lines.Contains(line);

    public int LogCount(string line) => Lines.Count(l => l == line);

    /// <summary>Which slot indexes hold an item.</summary>
    public static int[] Occupied(IReadOnlyList<Transform> slots) =>
        Enumerable.Range(0, slots.Count).Where(i => slots[i].ChildCount > 0).ToArray();

    private static void Link(ItemParcelBehaviour parcel, RackBehaviour rack)
    {
        parcel.rackBehaviour = rack;
        rack.ItemParcelBehaviour = parcel;
    }

    public void Dispose() => Rt.Dispose();
}
