using System.Numerics;
using Bakery.Engine;
using Bakery.Game;
using Bakery.Game.Interaction;
using Bakery.Game.Store;
using Bakery.Game.UI;
using Bakery.Tests.Store;

namespace Bakery.Tests.Interaction;

/// <summary>The real shop, headless, with the player's hands written as named steps: stand, aim, press.</summary>
internal sealed class HandsFixture : IDisposable
{
    public HandsFixture(TutorialStage stage = TutorialStage.DONE, string? dataDirectory = null) => Shop = new ShopFixture(stage: stage, dataDirectory: dataDirectory);

    public ShopFixture Shop { get; }
    public Runtime Rt => Shop.Rt;
    public GameManager Gm => Shop.Gm;
    public UIManager Ui => UIManager.Instance!;
    public Transform Body => Gm.Player!.Transform;
    public Transform Eye => Gm.Camera!.Transform;
    public PickLongPress Press => PickLongPress.instance!;
    public string RayText => Shop.RayText;
    public Color RayColor => Shop.RayTextColor;

    /// <summary>"Green", "red" or "" for the pick button's ring.</summary>
    public string Ring => Ui.Hud.Actions.ButtonPickGreenStroke!.ActiveSelf ? "green" : Ui.Hud.Actions.ButtonPickRedStroke!.ActiveSelf ? "red" : "";

    public bool Shown(GameObject? go) => go is { ActiveInHierarchy: true };

    /// <summary>"Stand a few steps from it and look at it": the next frame's aim sees it.</summary>
    public void AimAt(GameObject target, float distance = 6f, Vector3? from = null)
    {
        var point = Centre(target);
        var away = from ?? Body.Position - point;
        away.Y = 0f;
        away = away.LengthSquared() < 1e-4f ? -Vector3.UnitZ : Vector3.Normalize(away);
        Body.Position = new Vector3(point.X, 0f, point.Z) + away * distance;
        Face(point);
        Rt.Step();
    }

    public void Face(Vector3 point)
    {
        for (var pass = 0; pass < 3; pass++)
        {
            var d = point - Eye.Position;
            var flat = MathF.Sqrt(d.X * d.X + d.Z * d.Z);
            Body.EulerAngles = new Vector3(0f, MathF.Atan2(d.X, d.Z) * MathX.Rad2Deg, 0f);
            Eye.LocalEulerAngles = new Vector3(-MathF.Atan2(d.Y, flat) * MathX.Rad2Deg, 0f, 0f);
        }
    }

    public static Vector3 Centre(GameObject target)
    {
        Bounds? box = null;
        foreach (var c in target.GetComponentsInChildren<Collider>(includeInactive: false))
            if (c.IsActiveAndEnabled && !c.IsTrigger) box = box is { } b ? b.Encapsulate(c.Bounds) : c.Bounds;
        return box?.Center ?? target.Transform.Position;
    }

    /// <summary>Clicks a shown button, as the player would; false when it is not shown.</summary>
    public bool Click(string button)
    {
        var pressed = Rt.UI.Press(button);
        Rt.Step();
        return pressed;
    }

    /// <summary>"Pick up the parcel": aim at it, press pick, let the carry end.</summary>
    public void PickUp(Component parcel)
    {
        AimAt(parcel.GameObject);
        Assert.True(Click("ButtonPick"), "the pick button is not shown");
        Rt.RunFor(0.6f);
    }

    public ItemParcelBehaviour Deliver(Item item) => Shop.Deliver(item);

    public ShelfParcelBehaviour DeliverCrate(StorageType storage)
    {
        var crate = Gm.DeliverShelfCrate(Gm.GetFurnitureTemplate(storage)!.ShelfName)!;
        Rt.Step();
        return crate;
    }

    /// <summary>Aims at a rack from in front of its shelf, where the player stocks it.</summary>
    public void AimAtRack(RackBehaviour rack, float distance = 5f) =>
        AimAt(rack.GameObject, distance, -rack.shelfBehaviour!.Transform.Forward);

    public RackBehaviour Rack(RackPosition position, ShelfBehaviour? shelf = null) => Shop.Rack(position, shelf);

    /// <summary>A second shelf of the kind, standing clear of the first.</summary>
    public ShelfBehaviour AddShelf(StorageType storage, Vector3 at)
    {
        var shelf = Bakery.Game.Scene.BakeryScene.PlaceShelf(Gm, Gm.GetFurnitureTemplate(storage)!, at, Quaternion.Identity);
        Rt.Step();
        return shelf;
    }

    /// <summary>Holds E for that long, aiming wherever the view points.</summary>
    public void HoldE(float seconds)
    {
        Rt.Input.SetKey(Key.E, true);
        Rt.RunFor(seconds);
        Rt.Input.SetKey(Key.E, false);
        Rt.Step();
    }

    public void Dispose() => Shop.Dispose();
}
