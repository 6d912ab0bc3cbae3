/*
 * Builds the checkout counter, laptop table, dustbin and delivery area, and the street outside
 * with the points where customers appear and leave. Build runs these methods once each, and the
 * properties they fill stay null or empty until then. The indoor builders place a fixture at its
 * layout centre, then hang colliders, parts, empty marker transforms and a keep-out volume under
 * it. Positions given to Node, Drawn and KeepOut are in root space even when a parent is named,
 * whereas bounds given to Box are local to their object.
 */
using System.Numerics;
using Bakery.Engine;
using Bakery.Game.Scene.Models;
using L = Bakery.Game.Scene.ShopEnvironmentLayout;

namespace Bakery.Game.Scene;

public sealed partial class ShopEnvironment
{
    /// <summary>
    /// Counter has to be assigned before anything else here, because the parts below and
    /// PaymentCube parent themselves to it.
    /// </summary>
    private void BuildCounter()
    {
        var c = L.CounterCenter;
        const float top = FixtureModels.CounterHeight;
        // Things on the counter stand on its grain strips, not sunk into their plane.
        const float onTop = top + 0.01f;
        Counter = Drawn("Counter", Root.Transform, FixtureModels.Counter, c);
        StoreTemplates.Shadow(Counter, FixtureModels.Counter.Bounds, 0.4f);
        // The body stops just under the top, so goods dropped on the counter first meet the "Cash table".
        Box(Counter, new Bounds(new Vector3(0, (top - 0.12f) / 2, 0), new Vector3(FixtureModels.CounterLength, top - 0.12f, FixtureModels.CounterDepth)));
        // This slab spans top - 0.13 to top + 0.01. It overlaps the body below by 0.01, leaving no
        // gap, and its upper face is level with onTop, where the drawn goods stand.
        CashTable = Node(ShopTags.CashTable, Counter.Transform, c + new Vector3(0, top - 0.06f, 0));
        Box(CashTable, new Bounds(Vector3.Zero, new Vector3(FixtureModels.CounterLength, 0.14f, FixtureModels.CounterDepth)));

        CashDrawer = Drawn("CashDrawer", Counter.Transform, FixtureModels.CashRegister, c + new Vector3(1.3f, onTop, 0.25f));
        CardTerminal = Drawn("CardTerminal", Counter.Transform, FixtureModels.CardTerminal, c + new Vector3(2.6f, onTop, -0.5f), -25f);
        CashCube = PaymentCube(ShopTags.CashCube, CashCubeTag, c + new Vector3(0.35f, top, 0.6f), Palette.Leaf);
        CardCube = PaymentCube(ShopTags.CardCube, CardCubeTag, c + new Vector3(2.6f, top, 0.45f), Palette.SugarBlue);

        CounterItemsPosition = Node("CounterItemsPosition", Counter.Transform, c + new Vector3(-0.6f, top + 0.15f, -0.1f)).Transform;
        var bag = Drawn("Paper bag", Counter.Transform, FixtureModels.PaperBag, c + new Vector3(-2.7f, onTop, 0.35f), 12f);
        // Node sets an absolute yaw, so the container stays square to the shop although its parent
        // bag is turned by 12 degrees.
        ParcelItemContainer = Node("ParcelItemContainer", bag.Transform, c + new Vector3(-2.7f, top + 0.35f, 0.35f)).Transform;

        // Customers queue on the street side of the counter, turned towards the till.
        var queue = c + new Vector3(-1.3f, 0, -2.9f);
        // Both points share one pose, at (11.2, 0, -6.9), so the head of the queue is also the
        // serving spot; move them together. QueueOffset puts the second customer at x = 9.
        QueueStart = Node("QueueStart", Counter.Transform, queue, 50f).Transform;
        CustomerCounterContainer = Node("CustomerCounterContainer", Counter.Transform, queue, 50f).Transform;
        var path = Node("CashierPath", Counter.Transform, c + new Vector3(0, 0, 2.5f));
        // Order matters: CashierPosition takes the last entry, so a point appended here becomes
        // the spot where the cashier stands. The yaw of 180 faces -Z, across the counter towards
        // the customers.
        CashierPath =
        [
            Node("CashierPoint1", path.Transform, c + new Vector3(-3.1f, 0, 2.8f), 180f).Transform,
            Node("CashierPoint2", path.Transform, c + new Vector3(-1.5f, 0, 2.55f), 180f).Transform,
            Node("CashierPoint3", path.Transform, c + new Vector3(-0.4f, 0, 2.45f), 180f).Transform,
        ];
        // Covers x 6.5..18 and z -12..-0.4, from the front wall to behind the cashier's walk,
        // whose rearmost point is at z = -1.2. Widen it if the path moves further back.
        KeepOut("CounterNotPlaceableArea", Counter.Transform, new Vector3(c.X - 6f, 0, -L.HalfDepth), new Vector3(L.HalfWidth, 6f, c.Z + 3.6f));
    }

    /// <summary>
    /// Makes a tagged, solid cube on the counter. Each call creates its own material, so the two
    /// cubes can differ in colour without affecting each other or the shared shop material.
    /// </summary>
    private GameObject PaymentCube(string name, string tag, Vector3 at, Color color)
    {
        var cube = Drawn(name, Counter.Transform, FixtureModels.PaymentCube, at, material: new Material(name) { Color = color });
        cube.Tag = tag;
        Box(cube, FixtureModels.PaymentCube.Bounds);
        return cube;
    }

    private void BuildLaptopTable()
    {
        var at = L.LaptopTableCenter;
        LaptopTable = Drawn("LaptopTable", Root.Transform, FixtureModels.LaptopTable, at);
        StoreTemplates.Shadow(LaptopTable, FixtureModels.LaptopTable.Bounds, 0.4f);
        LaptopTable.Tag = LaptopTableTag;
        // The table's origin is on the floor, so the box centre is raised by half the height to
        // make it stand on the ground.
        Box(LaptopTable, new Bounds(new Vector3(0, FixtureModels.LaptopTableHeight / 2, 0),
            new Vector3(FixtureModels.LaptopTableWidth, FixtureModels.LaptopTableHeight, FixtureModels.LaptopTableDepth)));
        Laptop = Drawn("Laptop", LaptopTable.Transform, FixtureModels.Laptop, at + new Vector3(-0.2f, FixtureModels.LaptopTableHeight, -0.1f));
        // The screen is a separate mesh only so that it can use the unlit material. It repeats the
        // laptop's root-space position, so a change to one must be made to both.
        Drawn("LaptopScreen", Laptop.Transform, FixtureModels.LaptopScreen, at + new Vector3(-0.2f, FixtureModels.LaptopTableHeight, -0.1f), material: unlit);
        // Covers x 8.7..14.3 and runs from z = 8.2 back to the wall at z = 12, leaving no strip
        // behind the table for furniture.
        KeepOut("LaptopNotPlaceableArea", LaptopTable.Transform, new Vector3(at.X - 2.8f, 0, at.Z - 2.6f), new Vector3(at.X + 2.8f, 6f, L.HalfDepth));
    }

    private void BuildDustbinAndDelivery()
    {
        var bin = L.DustbinCenter;
        Dustbin = Drawn(ShopTags.Dustbin, Root.Transform, FixtureModels.Dustbin, bin);
        StoreTemplates.Shadow(Dustbin, FixtureModels.Dustbin.Bounds, 0.4f);
        Dustbin.Tag = DustbinTag;
        // A square box, as wide as the bin's diameter, stands in for the round shape.
        Box(Dustbin, new Bounds(new Vector3(0, FixtureModels.DustbinHeight / 2, 0),
            new Vector3(2 * FixtureModels.DustbinRadius, FixtureModels.DustbinHeight, 2 * FixtureModels.DustbinRadius)));
        TrashParcelContainer = Node("TrashParcelContainer", Dustbin.Transform, bin + new Vector3(0, FixtureModels.DustbinHeight * 0.45f, 0)).Transform;
        // Reaches from the front wall to z = -9 and 1.6 to either side of the bin, so furniture
        // can't block access to it.
        KeepOut("DustbinNotPlaceableArea", Dustbin.Transform, new Vector3(bin.X - 1.6f, 0, -L.HalfDepth), new Vector3(bin.X + 1.6f, 6f, bin.Z + 1.6f));

        var d = L.DeliveryCenter;
        DeliveryArea = Drawn("DeliveryArea", Root.Transform, FixtureModels.DeliveryMarking, d);
        var points = new List<Transform>();
        // Nearest the door first: the right-hand column, then the others.
        for (var col = 2; col >= 0; col--)
            for (var row = 0; row < 2; row++)
                points.Add(Node($"DropPoint{points.Count + 1}", DeliveryArea.Transform, d + new Vector3((col - 1) * 2.55f, 0, (row - 0.5f) * 2.2f)).Transform);
        DeliveryPoints = points;
        // DeliverySize is a floor size, so its Y becomes depth along z. The volume covers x
        // -11.4..-3.8 and z -11.4..-6.8, which holds all six drop points.
        var half = new Vector3(L.DeliverySize.X / 2, 0, L.DeliverySize.Y / 2);
        KeepOut("DeliveryNotPlaceableArea", DeliveryArea.Transform, d - half, d + half + new Vector3(0, 6f, 0));
    }

    private void BuildStreet()
    {
        // The street meshes are modelled in root space, so their nodes stay at the origin; moving
        // one would pull it away from the colliders below.
        var street = Node("Street", Vector3.Zero);
        Draw(street, SceneSurfaces.Ground);
        Drawn("Buildings", street.Transform, SceneSurfaces.Buildings, Vector3.Zero);
        Drawn("Street furniture", street.Transform, SceneSurfaces.StreetProps, Vector3.Zero);
        Drawn("Street lamps", street.Transform, StreetModels.Glow, Vector3.Zero, material: unlit);
        Drawn("Trees", street.Transform, SceneSurfaces.Trees, Vector3.Zero, material: treeTops);
        // The neighbours either side are solid, so nobody cuts through them.
        var front = -L.HalfDepth - L.Wall;
        var edge = L.HalfWidth + L.Wall;
        Solid("Left neighbours", street.Transform, Bounds.FromMinMax(new Vector3(-L.StreetEndX - 8, 0, front), new Vector3(-edge, 14f, L.HalfDepth + 2f)));
        Solid("Right neighbours", street.Transform, Bounds.FromMinMax(new Vector3(edge, 0, front), new Vector3(L.StreetEndX + 8, 14f, L.HalfDepth + 2f)));

        // Customers appear at either end of the pavement on four lanes and walk to the far end.
        var spawns = Node("SpawnPoints", street.Transform, Vector3.Zero);
        var exits = Node("ExitPoints", street.Transform, Vector3.Zero);
        // These lanes, z -15 to -18.3, must stay inside NavigationArea, which ends at z = -19, or
        // customers would start off the baked ground. The loop below expects exactly four.
        float[] lanes = [L.WalkwayNear, L.WalkwayNear - 0.8f, L.WalkwayFar, L.WalkwayFar - 0.8f];
        var spawnList = new List<Transform>();
        var exitList = new List<Transform>();
        for (var i = 0; i < 4; i++)
        {
            // Even indexes start on the left and odd ones on the right. For i = 1 the spawn is at
            // x = 62 and the exit at x = -62 on the same lane, both turned -90 to face the walking
            // direction.
            var fromLeft = i % 2 == 0;
            var x = fromLeft ? -L.StreetEndX : L.StreetEndX;
            spawnList.Add(Node($"SpawnPoint{i + 1}", spawns.Transform, new Vector3(x, 0, lanes[i]), fromLeft ? 90f : -90f).Transform);
            exitList.Add(Node($"ExitPoint{i + 1}", exits.Transform, new Vector3(-x, 0, lanes[i]), fromLeft ? 90f : -90f).Transform);
        }
        // The two lists are parallel: entry i of one belongs to entry i of the other, so they must
        // keep the same order and length.
        SpawnPoints = spawnList;
        ExitPoints = exitList;
    }
}
