using System.Numerics;
using System.Text.Json.Nodes;
using Bakery.Engine;
using Bakery.Game;
using Bakery.Game.Save;
using Bakery.Game.Scene;
using Bakery.Game.Store;
using Bakery.Game.UI;
using Bakery.Tests.Store;

namespace Bakery.Tests.Save;

/// <summary>A data folder of its own and the real game started on it, quit and started again as a player would.</summary>
public sealed class SaveFixture : IDisposable
{
    public static readonly DateTime Wall = new(2026, 12, 30, 3, 15, 42, DateTimeKind.Utc);

    public SaveFixture()
    {
        Dir = Path.Combine(Path.GetTempPath(), "bakery-save-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Dir);
    }

    public string Dir { get; }
    public string SavePath => Path.Combine(Dir, GameSaveManager.FileName);
    public Runtime? Rt { get; private set; }
    public GameManager Gm => GameManager.Instance!;
    public List<string> Lines { get; } = [];

    /// <summary>"Start the game": the shop scene on this folder; a first run has its tutorial finished.</summary>
    public Runtime Start(bool finishTutorial = true, bool frozen = false)
    {
        Rt?.Dispose();
        Lines.Clear();
        var hadSave = File.Exists(SavePath) || File.Exists(SavePath + ".bak");
        Rt = new Runtime(new RuntimeOptions { Seed = 3, DataDirectory = Dir, WallClockUtc = () => Wall });
        Rt.Logger.LineWritten += (_, line) => Lines.Add(line);
        GameBoot.Start(Rt, new GameLaunchOptions { SkipSplash = true });
        if (finishTutorial && !hadSave) TutorialController.instance!.StartAtForTests(TutorialStage.DONE);
        if (frozen) Rt.Clock.TimeScale = 0f;
        Rt.Step();
        return Rt;
    }

    /// <summary>"Close the window": the game's quit callbacks run and the runtime goes away.</summary>
    public void Quit()
    {
        Rt!.Quit();
        Rt.Dispose();
        Rt = null;
    }

    public ShelfBehaviour Shelf(string name) => Gm.FurnitureInShop.First(s => s.GameObject.Name == name);

    public RackBehaviour Rack(ShelfBehaviour shelf, RackPosition position) => shelf.racks.First(r => r.rackPosition == position);

    public ItemParcelBehaviour Deliver(Item item, Vector3 at)
    {
        var parcel = Gm.DeliverItemParcel(item)!;
        parcel.Transform.Position = at;
        Rt!.Step();
        return parcel;
    }

    /// <summary>Moves items one at a time from the parcel onto the rack, letting each land.</summary>
    public void Stock(ItemParcelBehaviour parcel, RackBehaviour rack, int count)
    {
        parcel.rackBehaviour = rack;
        rack.ItemParcelBehaviour = parcel;
        for (var i = 0; i < count; i++)
        {
            parcel.PlaceItemToShelf();
            Rt!.RunFor(1.1f);
        }
    }

    public ShelfBehaviour PlaceShelf(StorageType storage, Vector3 at, float yawDegrees) =>
        BakeryScene.PlaceShelf(Gm, Gm.GetFurnitureTemplate(storage)!, at,
            Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f));

    /// <summary>The snapshot without the members a restart is expected to change: the log lines.</summary>
    public JsonObject Snapshot()
    {
        var snap = GameSnapshot.Capture(Rt!);
        snap.Remove("log");
        return snap;
    }

    public string[] FilesInDir() => Directory.GetFiles(Dir).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;

    public void Dispose()
    {
        Rt?.Dispose();
        try
        {
            Directory.Delete(Dir, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
