/*
 * Assembles the playable shop in one pass. Build creates the world first, copies its doors, areas
 * and points onto the GameManager, then adds the controllers, customers, screen and player, and
 * ends by placing a shelf, baking navigation and starting the customers. The order matters, since
 * later steps take the objects made by earlier ones. PlaceShelf is public, so shelves can be
 * placed the same way from elsewhere.
 */
using System.Numerics;
using Bakery.Engine;
using Bakery.Game.Customers;
using Bakery.Game.Economy;
using Bakery.Game.Interaction;
using Bakery.Game.Save;
using Bakery.Game.Store;
using Bakery.Game.UI;

namespace Bakery.Game.Scene;

/// <summary>Builds the game scene: the shop, its hub and templates, the tutorial, audio, the player and the first shelf.</summary>
public static class BakeryScene
{
    public const string StartingShelfName = "Dry Shelf";

    public static void Build()
    {
        var runtime = Runtime.Current;
        var templates = StoreTemplates.For(runtime);
        var world = ShopEnvironment.Build();

        var gm = new GameObject("GameManager").AddComponent<GameManager>();
        templates.FillLists(gm);
        gm.OpenDoor = world.OpenDoor;
        gm.CloseDoor = world.CloseDoor;
        gm.DoorNotPlaceableArea1 = world.DoorNotPlaceableArea1;
        gm.DoorNotPlaceableArea2 = world.DoorNotPlaceableArea2;
        gm.CustomerSpawnPositions = [.. world.SpawnPoints];
        gm.CustomerDestroyPositions = [.. world.ExitPoints];
        gm.CounterItemsPosition = world.CounterItemsPosition.GameObject;
        gm.CustomerCounterContainer = world.CustomerCounterContainer.GameObject;
        gm.DeliveryArea = world.DeliveryArea.Transform;
        // ShopFloor is given relative to the world's root, so it is carried into world space here,
        // just as the navigation area is below.
        gm.ShopArea = world.ShopFloor.Transformed(world.Root.Transform.LocalToWorldMatrix);

        // The tutorial and the customers are set up in two steps: their Connect calls need the
        // screen, which does not exist until GameScreen.Build has run.
        var tutorial = TutorialScene.Create();
        new GameObject("CurrenciesController").AddComponent<CurrenciesController>();
        new GameObject("LevelManager").AddComponent<LevelManager>();
        new GameObject("ObjectiveManager").AddComponent<ObjectiveManager>();
        new GameObject("GameAnalytics").AddComponent<Bakery.Game.Analytics.GameAnalytics>();
        var counter = world.Counter.AddComponent<CounterBehaviour>();
        CustomerScene.Build(world, gm, counter);
        var ui = GameScreen.Build();
        Bakery.Game.Ads.AdsManager.Build();
        PlayerRig.Build(world.PlayerStart.Position, world.PlayerStart.EulerAngles.Y);
        PlayerHands.Attach(world);
        CustomerScene.Connect(world, gm, counter, ui);
        TutorialScene.Connect(tutorial, world, gm, ui);

        // Without a template for DRY there is nothing to place, so the build stops here with an
        // exception, before navigation is baked or customers start.
        var shelfTemplate = gm.GetFurnitureTemplate(StorageType.DRY)
                            ?? throw new InvalidOperationException("The catalogue has no DRY shelf.");
        PlaceShelf(gm, shelfTemplate, world.DryShelfStart.Position, world.DryShelfStart.Rotation);
        new GameObject("GameSaveManager").AddComponent<GameSaveManager>();
        // Baked last, so the starting shelf is already an obstacle.
        runtime.Navigation.Bake(world.NavigationArea.Transformed(world.Root.Transform.LocalToWorldMatrix));
        // Comes last, so that customers start only once the navigation is baked and the scene's
        // parts are connected.
        gm.StartSpawningCustomers();
    }

    /// <summary>Puts a shelf into the shop under its kind's name, numbered when there are several.</summary>
    public static ShelfBehaviour PlaceShelf(GameManager gm, ShelfBehaviour template, Vector3 position, Quaternion rotation)
    {
        var shelf = Objects.Instantiate(template);
        shelf.Transform.SetPositionAndRotation(position, rotation);
        // Registered under the template's ShelfName, and only after the new shelf has been moved
        // to its pose.
        gm.FurnitureInShop.Place(shelf, template.ShelfName);
        return shelf;
    }
}
