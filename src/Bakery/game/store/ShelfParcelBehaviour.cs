using System.Numerics;
using Bakery.Engine;
using Bakery.Game.Save;

namespace Bakery.Game.Store;

/// <summary>A furniture crate: carries one shelf, which is unpacked and placed by the player.</summary>
public sealed partial class ShelfParcelBehaviour : Component, ISaveObject<ShelfParcelBehaviour.ShelfParcelSaveData>
{
    public bool IsParcelOpened;
    /// <summary>The shelf template inside; its ShelfName identifies the crate in saves.</summary>
    public ShelfBehaviour? shelfPrefab;
    public ParcelType parcelType = ParcelType.FURNITURE_CRATE;

    public string ShelfName => shelfPrefab?.ShelfName ?? "";

    public ShelfParcelSaveData Save() => new()
    {
        position = Transform.Position,
        rotation = Transform.Rotation,
        shelfName = ShelfName,
    };

    /// <summary>A crate keeps nothing beyond its pose and kind, which the loader sets on creation.</summary>
    public void Load(ShelfParcelSaveData record) => _ = record;

    /// <summary>The saved record of a delivered crate.</summary>
    public sealed class ShelfParcelSaveData
    {
        public Vector3 position;
        public Quaternion rotation = Quaternion.Identity;
        public string shelfName = "";
    }
}
