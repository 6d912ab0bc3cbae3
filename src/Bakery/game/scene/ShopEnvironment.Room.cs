/*
 * Builds the shop's shell: walls, ceiling, floor trigger, menu, clock and name sign, then the door
 * in its open and closed states, the window signs and the start marks. BuildRoom, BuildDoor and
 * BuildMarks are each run once by Build, which calls SetOpen last because that needs both doors
 * and both signs to exist. Visible meshes and collision are separate here, so a changed wall or
 * opening must be changed in both. Positions are in root space whatever the parent, and yaw is
 * absolute, not added to the parent's.
 */
using System.Numerics;
using Bakery.Engine;
using Bakery.Game.Scene.Models;
using L = Bakery.Game.Scene.ShopEnvironmentLayout;

namespace Bakery.Game.Scene;

public sealed partial class ShopEnvironment
{
    private void BuildRoom()
    {
        // The room meshes carry root-space coordinates, so their nodes sit at the origin.
        var room = Node("Room", Vector3.Zero);
        Draw(room, SceneSurfaces.Shell);
        Drawn("Decor", room.Transform, SceneSurfaces.Decor, Vector3.Zero);
        Drawn("Shopfront", room.Transform, SceneSurfaces.Facade, Vector3.Zero);
        Drawn("Windows", room.Transform, RoomModels.Glass, Vector3.Zero, material: glass);
        Drawn("Ceiling lights", room.Transform, RoomModels.Lights, Vector3.Zero, material: unlit);
        Drawn("Ceiling", room.Transform, SceneSurfaces.Ceiling, Vector3.Zero, material: unlit);

        // Walls, ceiling and the lintel over the door keep players and thrown parcels in.
        var walls = Node("Walls", room.Transform, Vector3.Zero);
        const float hw = L.HalfWidth, hd = L.HalfDepth, t = L.Wall, h = L.WallHeight;
        // The front wall is three boxes that leave a gap at x -2..2 up to y = 7.2 for the door.
        // The boxes run past the windows too, so the glass needs no collider of its own.
        Solid("Front wall left", walls.Transform, Bounds.FromMinMax(new Vector3(-hw - t, 0, -hd - t), new Vector3(L.DoorLeft, h, -hd)));
        Solid("Front wall right", walls.Transform, Bounds.FromMinMax(new Vector3(L.DoorRight, 0, -hd - t), new Vector3(hw + t, h, -hd)));
        Solid("Door lintel", walls.Transform, Bounds.FromMinMax(new Vector3(L.DoorLeft, L.DoorTop, -hd - t), new Vector3(L.DoorRight, h, -hd)));
        Solid("Back wall", walls.Transform, Bounds.FromMinMax(new Vector3(-hw - t, 0, hd), new Vector3(hw + t, h, hd + t)));
        // The side walls stop at the inner faces of the front and back walls, which already reach
        // out over the corners.
        Solid("Left wall", walls.Transform, Bounds.FromMinMax(new Vector3(-hw - t, 0, -hd), new Vector3(-hw, h, hd)));
        Solid("Right wall", walls.Transform, Bounds.FromMinMax(new Vector3(hw, 0, -hd), new Vector3(hw + t, h, hd)));
        Solid("Ceiling", walls.Transform, Bounds.FromMinMax(new Vector3(-hw - t, h, -hd - t), new Vector3(hw + t, h + t, hd + t)));

        BakeryCube = Node(BakeryCubeName, Vector3.Zero);
        // The trigger is 35.6 by 23.6 on a 36 by 24 floor, so it ends 0.2 short of each wall. It
        // keeps the floor's centre height of 3 and so spans y 0..6.
        Box(BakeryCube, new Bounds(ShopFloor.Center with { X = 0, Z = 0 }, ShopFloor.Size - new Vector3(0.4f, 0, 0.4f)), trigger: true);

        // The chalkboard menu and the name over the door.
        var menu = Node("Menu board", room.Transform, new Vector3(-6f, 7.5f, hd - 0.2f), 180f);
        Text(menu, "FRESH TODAY", 0.55f, Palette.Paper, bold: true);
        Text(Node("Menu line 1", menu.Transform, new Vector3(-6f, 6.6f, hd - 0.2f), 180f), "Bread - Bagels - Cookies", 0.32f, Palette.Crumb);
        Text(Node("Menu line 2", menu.Transform, new Vector3(-6f, 5.95f, hd - 0.2f), 180f), "Croissants - Donuts - Pies", 0.32f, Palette.Crumb);
        Text(Node("Menu line 3", menu.Transform, new Vector3(-6f, 5.1f, hd - 0.2f), 180f), "Cakes to order!", 0.3f, Palette.IcingPink);
        BuildClock(room.Transform);
        var sign = Drawn("Shop sign", room.Transform, FixtureModels.ShopSign, new Vector3(0, 9.75f, -hd - t - 0.35f));
        // Stands 0.17 further out than the sign's own position, on the street side, so the letters
        // are in front of the board.
        Text(Node("Shop name", sign.Transform, new Vector3(0, 9.75f, -hd - t - 0.52f), 180f), "BAKERY", 1.05f, Palette.Walnut, bold: true);
    }

    /// <summary>The wall clock's hands, in front of the face on the back wall.</summary>
    public WallClock Clock { get; private set; } = null!;

    /// <summary>
    /// Places both hands at the clock's centre, each a little nearer the room than the face. The
    /// minute hand is 0.024 in front of the hour hand, so they don't share a plane when they cross.
    /// </summary>
    private void BuildClock(Transform parent)
    {
        var pivot = Node("Wall clock", parent, L.ClockFace);
        var hour = Drawn("Hour hand", pivot.Transform, FixtureModels.HourHand, L.ClockFace - new Vector3(0, 0, 0.186f));
        var minute = Drawn("Minute hand", pivot.Transform, FixtureModels.MinuteHand, L.ClockFace - new Vector3(0, 0, 0.21f));
        Clock = pivot.AddComponent<WallClock>();
        Clock.HourHand = hour.Transform;
        Clock.MinuteHand = minute.Transform;
    }

    /// <summary>
    /// Adds the text to the given object itself, so position and facing come from that node, and
    /// each line of lettering needs its own.
    /// </summary>
    private static WorldText Text(GameObject go, string text, float size, Color color, bool bold = false)
    {
        var w = go.AddComponent<WorldText>();
        w.Text = text;
        w.Size = size;
        w.Color = color;
        w.Bold = bold;
        return w;
    }

    private void BuildDoor()
    {
        var doorway = Node("Door", new Vector3(L.DoorLeft, 0, -L.HalfDepth - L.Wall / 2));
        // Local to the hinge edge, not the middle of the door: the box runs from x = 0 to the
        // door's width. The same bounds therefore fit both door states, whatever their yaw.
        var leaf = new Bounds(new Vector3(FixtureModels.DoorWidth / 2, FixtureModels.DoorHeight / 2, 0),
            new Vector3(FixtureModels.DoorWidth, FixtureModels.DoorHeight, FixtureModels.DoorThickness + 0.05f));
        var hinge = new Vector3(L.DoorLeft, 0, -L.HalfDepth - L.Wall / 2);

        CloseDoor = Drawn("CloseDoor", doorway.Transform, FixtureModels.DoorLeaf, hinge);
        CloseDoor.Tag = DoorTag;
        Box(CloseDoor, leaf);
        // The open leaf swings into the shop and rests along the inside of the front wall's door jamb.
        OpenDoor = Node("OpenDoor", doorway.Transform, hinge + new Vector3(-0.12f, 0, 0.2f), -90f);
        OpenDoor.Tag = DoorTag;
        Box(OpenDoor, leaf);
        // The visible leaf is a child handed to DoorSwing, while the collider sits on OpenDoor, so
        // moving the leaf doesn't move the collider. Repeating the -90 doesn't double the turn,
        // since yaw is absolute.
        var swung = Drawn("Leaf", OpenDoor.Transform, FixtureModels.DoorLeaf, hinge + new Vector3(-0.12f, 0, 0.2f), -90f);
        OpenDoor.AddComponent<DoorSwing>().Leaf = swung.Transform;

        const float front = -L.HalfDepth;
        // Each area is parented to the door state it belongs to, and SetOpen switches those
        // parents. The open one reaches further, to z = -7 instead of -7.5 and to x = -3.4 instead
        // of -3, to make room for the swung leaf.
        DoorNotPlaceableArea1 = KeepOut("DoorNotPlaceableArea1", CloseDoor.Transform, new Vector3(L.DoorLeft - 1f, 0, front), new Vector3(L.DoorRight + 1f, 6f, front + 4.5f));
        DoorNotPlaceableArea2 = KeepOut("DoorNotPlaceableArea2", OpenDoor.Transform, new Vector3(L.DoorLeft - 1.4f, 0, front), new Vector3(L.DoorRight + 1f, 6f, front + 5f));

        // OPEN and CLOSED boards hang in the window beside the door, lettered on both faces.
        var hook = new Vector3(L.FrontWindows[1].From + 1.8f, L.WindowTop - 0.3f, front + 0.1f);
        // Both boards use the same hook, at (5.8, 7.3, -11.9) in the right-hand window, which
        // works because SetOpen shows one and hides the other.
        OpenSign = SignBoard("OpenSign", FixtureModels.OpenSign, "OPEN", hook);
        ClosedSign = SignBoard("ClosedSign", FixtureModels.ClosedSign, "CLOSED", hook);
    }

    private GameObject SignBoard(string name, Mesh mesh, string text, Vector3 hook)
    {
        // Lit from within, so OPEN and CLOSED read from the dark street.
        var sign = Drawn(name, Root.Transform, mesh, hook, material: unlit);
        // The mesh is placed by its hook, so the board's middle has to be worked out: 0.6 down to
        // its upper edge, then half its height. The lettering goes 0.07 to either side of that.
        var middle = hook - new Vector3(0, 0.6f + FixtureModels.SignHeight / 2, 0);
        Text(Node("Street side", sign.Transform, middle - new Vector3(0, 0, 0.07f), 180f), text, 0.5f, Palette.Paper, bold: true);
        Text(Node("Shop side", sign.Transform, middle + new Vector3(0, 0, 0.07f)), text, 0.5f, Palette.Paper, bold: true);
        return sign;
    }

    /// <summary>
    /// Creates bare transforms with nothing drawn or solid, for other code to read a pose from. The
    /// default yaw of 0 faces +Z, so the player starts looking into the shop.
    /// </summary>
    private void BuildMarks()
    {
        DryShelfStart = Node("DryShelfStart", L.DryShelfStart).Transform;
        PlayerStart = Node("PlayerStart", L.PlayerStart).Transform;
    }
}
