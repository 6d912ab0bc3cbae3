/*
 * Wires customers into an already built shop in two steps. Build gives the game manager its
 * customer templates, adds the door trigger and the queue, and hands the counter its path and
 * container. Connect runs later, because it reads the manager's camera and player and fills in the
 * UI manager. Both fetch the same per-runtime CustomerTemplates, so the second call builds nothing
 * new.
 */
using System.Numerics;
using Bakery.Engine;
using Bakery.Game.Customers;
using L = Bakery.Game.Scene.ShopEnvironmentLayout;

namespace Bakery.Game.Scene;

/// <summary>Puts the customers into the shop: their templates, the doorway trigger, the queue and the counter's parts.</summary>
public static class CustomerScene
{
    /// <summary>Radius of the player's body that customers keep clear of.</summary>
    public const float PlayerBodyRadius = 0.8f;

    public static void Build(ShopEnvironment world, GameManager gm, CounterBehaviour counter)
    {
        var templates = CustomerTemplates.For(Runtime.Current);
        gm.CustomerPrefabs = [.. templates.Customers];

        var root = world.Root.Transform;
        var door = new GameObject("MainDoor", root);
        door.Transform.Position = root.TransformPoint(new Vector3(0f, 0f, -L.HalfDepth + 1.2f));
        var trigger = door.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Center = new Vector3(0f, 3f, 0f);
        // As wide as the doorway. Centred 3 up and 6 high, the box starts at the door object's own
        // height, and its depth of 2 covers 0.2 to 2.2 inwards from -HalfDepth.
        trigger.Size = new Vector3(L.DoorRight - L.DoorLeft, 6f, 2f);
        var mainDoor = door.AddComponent<MainDoor>();
        mainDoor.InsidePoint = Point("DoorInside", door.Transform, root.TransformPoint(new Vector3(0f, 0f, -L.HalfDepth + 1.6f)));
        mainDoor.OutsidePoint = Point("DoorOutside", door.Transform, root.TransformPoint(new Vector3(0f, 0f, -L.HalfDepth - L.Wall - 1.6f)));

        var queue = world.QueueStart.GameObject.AddComponent<QueueManager>();
        queue.queueOffset = world.QueueOffset;
        counter.customerCounterQueue = queue;
        counter.CashierRegionPath = [.. world.CashierPath];
        counter.ParcelItemContainer = world.ParcelItemContainer;
        gm.counterBehaviour = counter;
    }

    /// <summary>After the player and the game screen exist: the player's body, the camera and the drawer's parts.</summary>
    public static void Connect(ShopEnvironment world, GameManager gm, CounterBehaviour counter, UI.UIManager ui)
    {
        counter.mainCamera = gm.Camera;
        // With no player, or no agent on it, the radius is left as it is.
        if (gm.Player?.GetComponent<NavMeshAgent>() is { } agent) agent.AvoidanceRadius = PlayerBodyRadius;
        var top = world.CashTable.Transform.Position;
        ui.CashRefPointOnCounter = Point("CashRefPointOnCounter", world.Counter.Transform, top + new Vector3(0.5f, 0.1f, -0.55f));
        ui.PlayerRefCapsule = Point("PlayerRefCapsule", world.Counter.Transform, top + new Vector3(1.3f, 1.2f, 2.2f));
        ui.MoneyPrefabs = [.. CustomerTemplates.For(Runtime.Current).MoneyTemplates];
    }

    private static Transform Point(string name, Transform parent, Vector3 world)
    {
        var go = new GameObject(name, parent);
        // Set in world space after parenting, so the parent's own offset does not shift the point.
        go.Transform.Position = world;
        return go.Transform;
    }
}
