using System.Numerics;
using Bakery.Engine;
using Bakery.Game.Store;
using Bakery.Game.UI;

namespace Bakery.Game.Scene;

/// <summary>Builds the game scene: the shop, its hub and templates, the tutorial, audio, the player and the first shelf.</summary>
public static class BakeryScene
{
    public const string StartingShelfName = "Dry Shelf";

    /// <summary>Where the first Dry Shelf stands: against the back wall, facing into the shop.</summary>
    public static readonly Vector3 StartingShelfPosition = new(-8f, 0f, 10.4f);
    public static readonly Quaternion StartingShelfRotation = MathX.Euler(new Vector3(0f, 180f, 0f));
    /// <summary>The player starts inside the door, looking into the shop.</summary>
    public static readonly Vector3 PlayerStart = new(0f, 0f, -4f);

    public static void Build()
    {
        var runtime = Runtime.Current;
        var templates = StoreTemplates.For(runtime);
        var world = BuildFixedWorld();

        var gm = new GameObject("GameManager").AddComponent<GameManager>();
        templates.FillLists(gm);
        gm.OpenDoor = world.OpenDoor;
        gm.CloseDoor = world.CloseDoor;
        gm.DoorNotPlaceableArea1 = world.DoorKeepOut1;
        gm.DoorNotPlaceableArea2 = world.DoorKeepOut2;
        gm.CustomerSpawnPositions = [.. world.SpawnPoints];
        gm.CustomerDestroyPositions = [.. world.ExitPoints];
        gm.CounterItemsPosition = world.CounterItemsPosition;
        gm.CustomerCounterContainer = world.CustomerCounterContainer;
        gm.DeliveryArea = world.DeliveryArea;
        gm.ShopArea = world.ShopArea;

        var tutorial = new GameObject("TutorialController").AddComponent<TutorialController>();
        _ = tutorial;
        GameScreen.Build();
        PlayerRig.Build(PlayerStart, 0f);

        var shelfTemplate = gm.GetFurnitureTemplate(StorageType.DRY)
                            ?? throw new InvalidOperationException("The catalogue has no DRY shelf.");
        PlaceShelf(gm, shelfTemplate, StartingShelfPosition, StartingShelfRotation);
        // Baked last, so the starting shelf is already an obstacle.
        runtime.Navigation.Bake(world.WalkableArea);
    }

    /// <summary>Puts a shelf into the shop under its kind's name, numbered when there are several.</summary>
    public static ShelfBehaviour PlaceShelf(GameManager gm, ShelfBehaviour template, Vector3 position, Quaternion rotation)
    {
        var shelf = Objects.Instantiate(template);
        shelf.Transform.SetPositionAndRotation(position, rotation);
        shelf.GameObject.Name = NameForNewShelf(gm.FurnitureInShop, template.ShelfName);
        gm.FurnitureInShop.Add(shelf);
        return shelf;
    }

    /// <summary>"Dry Shelf" for the first of a kind, then "Dry Shelf 2", "Dry Shelf 3", reusing freed numbers.</summary>
    public static string NameForNewShelf(IEnumerable<ShelfBehaviour> inShop, string shelfName)
    {
        var taken = inShop.Where(s => !s.IsDestroyed).Select(s => s.GameObject.Name).ToHashSet(StringComparer.Ordinal);
        if (!taken.Contains(shelfName)) return shelfName;
        for (var n = 2; ; n++)
        {
            var name = $"{shelfName} {n}";
            if (!taken.Contains(name)) return name;
        }
    }

    private static FixedWorld BuildFixedWorld()
    {
        const float halfWidth = 18f;
        const float halfDepth = 12f;
        const float wallHeight = 9f;
        var root = new GameObject("Shop");
        var floor = new GameObject("Floor", root.Transform);
        floor.AddComponent<MeshRenderer>().SetMesh(new MeshBuilder()
            .Box(new Vector3(0f, -0.05f, 0f), new Vector3(halfWidth * 2, 0.1f, halfDepth * 2), Color.FromHex("#D9C7A7"))
            .Box(new Vector3(0f, -0.06f, -halfDepth - 10f), new Vector3(80f, 0.1f, 20f), Color.FromHex("#8D8D8D"))
            .Build("floor"));
        var ground = floor.AddComponent<BoxCollider>();
        ground.Center = new Vector3(0f, -0.5f, -8f);
        ground.Size = new Vector3(80f, 1f, 48f);
        var walls = new GameObject("Walls", root.Transform);
        var wallColor = Color.FromHex("#F3E5D0");
        (Vector3 Center, Vector3 Size)[] wallBoxes =
        [
            (new Vector3(0f, wallHeight / 2, halfDepth), new Vector3(halfWidth * 2, wallHeight, 0.3f)),
            (new Vector3(-halfWidth, wallHeight / 2, 0f), new Vector3(0.3f, wallHeight, halfDepth * 2)),
            (new Vector3(halfWidth, wallHeight / 2, 0f), new Vector3(0.3f, wallHeight, halfDepth * 2)),
            (new Vector3(-10f, wallHeight / 2, -halfDepth), new Vector3(16f, wallHeight, 0.3f)),
            (new Vector3(10f, wallHeight / 2, -halfDepth), new Vector3(16f, wallHeight, 0.3f)),
        ];
        var wallMesh = new MeshBuilder();
        foreach (var (center, size) in wallBoxes)
        {
            wallMesh.Box(center, size, wallColor);
            var wall = new GameObject("Wall", walls.Transform).AddComponent<BoxCollider>();
            wall.Center = center;
            wall.Size = size;
        }
        walls.AddComponent<MeshRenderer>().SetMesh(wallMesh.Build("walls"));

        var shopArea = new Bounds(new Vector3(0f, wallHeight / 2, 0f), new Vector3(halfWidth * 2, wallHeight, halfDepth * 2));
        var bakeryCube = new GameObject(ShelfBehaviour.ShopVolumeName, root.Transform);
        var cubeVolume = bakeryCube.AddComponent<BoxCollider>();
        cubeVolume.Center = shopArea.Center;
        cubeVolume.Size = shopArea.Size - new Vector3(0.6f, 0f, 0.6f);
        cubeVolume.IsTrigger = true;

        var delivery = new GameObject("DeliveryArea", root.Transform);
        delivery.Transform.LocalPosition = new Vector3(10f, 0f, -8f);
        delivery.AddComponent<MeshRenderer>().SetMesh(StandInModels.Area(new Vector3(5f, 0.02f, 4f), Color.FromHex("#E0B050")));

        var closeDoor = new GameObject("CloseDoor", root.Transform) { Tag = "DoorTag" };
        closeDoor.Transform.LocalPosition = new Vector3(0f, 0f, -halfDepth);
        closeDoor.AddComponent<MeshRenderer>().SetMesh(StandInModels.Area(new Vector3(4f, 7f, 0.2f), Color.FromHex("#6D4C41")));
        closeDoor.AddComponent<BoxCollider>().FitToMesh();
        var openDoor = new GameObject("OpenDoor", root.Transform) { Tag = "DoorTag" };
        openDoor.Transform.SetLocalPositionAndRotation(new Vector3(-2f, 0f, -halfDepth - 2f), MathX.Euler(new Vector3(0f, 90f, 0f)));
        openDoor.AddComponent<MeshRenderer>().SetMesh(StandInModels.Area(new Vector3(4f, 7f, 0.2f), Color.FromHex("#6D4C41")));
        openDoor.AddComponent<BoxCollider>().FitToMesh();
        openDoor.SetActive(false);
        var keepOut1 = KeepOut(root, "DoorNotPlaceableArea1", new Vector3(0f, 0f, -halfDepth + 2.5f));
        var keepOut2 = KeepOut(root, "DoorNotPlaceableArea2", new Vector3(0f, 0f, -halfDepth - 2.5f));

        var spawns = new List<Transform>();
        var exits = new List<Transform>();
        float[] lanes = [-30f, -25f, 25f, 30f];
        for (var i = 0; i < lanes.Length; i++)
        {
            var spawn = new GameObject($"CustomerSpawnPosition {i + 1}", root.Transform);
            spawn.Transform.LocalPosition = new Vector3(lanes[i], 0f, -halfDepth - 6f - i % 2 * 2f);
            spawns.Add(spawn.Transform);
            var exit = new GameObject($"CustomerDestroyPosition {i + 1}", root.Transform);
            exit.Transform.LocalPosition = new Vector3(-lanes[i], 0f, -halfDepth - 6f - i % 2 * 2f);
            exits.Add(exit.Transform);
        }

        var counter = new GameObject("Counter", root.Transform);
        counter.Transform.LocalPosition = new Vector3(12f, 0f, 3f);
        counter.AddComponent<MeshRenderer>().SetMesh(StandInModels.Area(new Vector3(6f, 3f, 2.5f), Color.FromHex("#795548")));
        counter.AddComponent<BoxCollider>().FitToMesh();
        var counterItems = new GameObject("CounterItemsPosition", counter.Transform);
        counterItems.Transform.LocalPosition = new Vector3(-1f, 3.1f, 0f);
        var counterCustomer = new GameObject("CustomerCounterContainer", counter.Transform);
        counterCustomer.Transform.LocalPosition = new Vector3(0f, 0f, -3f);

        var laptop = new GameObject("LaptopTable", root.Transform) { Tag = "Laptop table" };
        laptop.Transform.LocalPosition = new Vector3(14f, 0f, 9f);
        laptop.AddComponent<MeshRenderer>().SetMesh(StandInModels.Area(new Vector3(4f, 2.6f, 2.4f), Color.FromHex("#5D4037")));
        laptop.AddComponent<BoxCollider>().FitToMesh();
        var dustbin = new GameObject("Dustbin", root.Transform) { Tag = "Dustbin" };
        dustbin.Transform.LocalPosition = new Vector3(15.5f, 0f, -9.5f);
        dustbin.AddComponent<MeshRenderer>().SetMesh(new MeshBuilder().Cylinder(Vector3.Zero, 1f, 1.1f, 2.4f, Color.FromHex("#607D8B")).Build("dustbin"));
        dustbin.AddComponent<BoxCollider>().FitToMesh();
        new GameObject("TrashParcelContainer", dustbin.Transform).Transform.LocalPosition = new Vector3(0f, 1.2f, 0f);

        var walkable = Bounds.FromMinMax(new Vector3(-40f, 0f, -halfDepth - 14f), new Vector3(40f, wallHeight, halfDepth + 0.5f));
        return new FixedWorld(openDoor, closeDoor, keepOut1, keepOut2, spawns, exits, counterItems, counterCustomer,
            delivery.Transform, shopArea, walkable);

        static GameObject KeepOut(GameObject parent, string name, Vector3 at)
        {
            var area = new GameObject(name, parent.Transform) { Tag = ShelfBehaviour.NotPlaceableTag };
            area.Transform.LocalPosition = at;
            var volume = area.AddComponent<BoxCollider>();
            volume.Center = new Vector3(0f, 1f, 0f);
            volume.Size = new Vector3(6f, 2f, 5f);
            volume.IsTrigger = true;
            area.SetActive(false);
            return area;
        }
    }

    private sealed record FixedWorld(
        GameObject OpenDoor, GameObject CloseDoor, GameObject DoorKeepOut1, GameObject DoorKeepOut2,
        List<Transform> SpawnPoints, List<Transform> ExitPoints, GameObject CounterItemsPosition,
        GameObject CustomerCounterContainer, Transform DeliveryArea, Bounds ShopArea, Bounds WalkableArea);
}
