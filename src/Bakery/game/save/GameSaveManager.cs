using System.Numerics;
using Bakery.Engine;
using Bakery.Game.Economy;
using Bakery.Game.Scene;
using Bakery.Game.Store;
using Bakery.Game.UI;

namespace Bakery.Game.Save;

/// <summary>
/// Owns the save file: reads it once, when the game scene is first built, and hands each record to
/// its owner, and writes the whole shop when the game is paused, loses focus or quits. In between
/// it saves the moment of play once a second when anything changed, off the frame, together with
/// the preferences (which hold the balances and the deliveries): both files of a moment are tied
/// by the save's digest, so a restart after a kill never pairs the shop of one moment with the
/// money of another.
/// </summary>
public sealed class GameSaveManager : Component
{
    public const string FileName = "data.json";
    /// <summary>A shop at every bound of <see cref="SaveChecks"/> saves in well under this; anything larger is not a save.</summary>
    public const long MaxBytes = 2L << 20;
    /// <summary>How often a changed moment of play is saved: at most this much play is lost to a kill.</summary>
    public const double AutosaveSeconds = 1.0;
    public const string RestoredMessage = "Your save could not be read, so the previous save was loaded.";
    public const string MissingMessage = "Your save was missing, so the previous save was loaded.";
    public const string UnreadableMessage = "Your save could not be read, so a new game was started.";
    public const string PartlyReadMessage = "Part of your save could not be read; the rest was loaded.";
    public const string NotSavedMessage = "Your game could not be saved. It will be tried again as you play; your last save is kept.";

    public string filePath = "";

    [Transient] private DataFile? file;
    [Transient] private bool warnedNotSaved;
    [Transient] private IDisposable? prefsTie;
    [Transient] private double lastAutosave;
    [Transient] private byte[]? lastWrittenData;
    [Transient] private byte[]? lastWrittenPrefs;
    [Transient] private BackgroundWriter? writer;
    [Transient] private string? lastFailure;
    [Transient] private List<GameObject>? restored;

    public static GameSaveManager? Instance => Runtime.CurrentOrNull?.Services.Get<GameSaveManager>();

    /// <summary>What the player is told about the file read at start; null when it read cleanly or there was none.</summary>
    public string? LoadProblem { get; private set; }

    /// <summary>Where the last load came from.</summary>
    public DataFileSource LoadedFrom { get; private set; }

    // Loads here rather than in Start: the scene is built, and the shop hub and game screen have not
    // yet run their start steps, which read what the load hands them.
    protected override void Awake()
    {
        filePath = Application.PersistentDataPath + "/" + FileName;
        if (Instance is { } other && other != this)
        {
            Objects.Destroy(GameObject);
            return;
        }
        Runtime.Services.Set(this);
        // One manager for the run: a later build of the game scene keeps it and does not read the file again.
        Objects.DontDestroyOnLoad(GameObject);
        file = Runtime.OpenDataFile(FileName, MaxBytes);
        LoadGameData();
        if (file is null) return;
        writer = Runtime.Writes;
        prefsTie = Runtime.Prefs.TieTo(SaveGameData);
        lastAutosave = Runtime.Clock.UnscaledTime;
    }

    // The restored parcels have filled themselves by now (in their own start steps, which run before
    // this one); saved where they lay at rest, they sleep there instead of being settled again.
    protected override void Start()
    {
        if (restored is null) return;
        foreach (var go in restored)
            if (go.Exists() && go.GetComponent<Rigidbody>() is { } body) Runtime.Physics.SleepIfResting(body);
        Runtime.Physics.AcceptPlaced();
        restored = null;
    }

    protected override void OnDestroy()
    {
        if (Instance != this) return;
        writer?.Drain();
        prefsTie?.Dispose();
        Runtime.Services.Remove(this);
    }

    protected override void Update()
    {
        if (writer?.TakeFailure() is { } failure) NotSaved(failure);
        if (Runtime.Clock.UnscaledTime - lastAutosave < AutosaveSeconds) return;
        lastAutosave = Runtime.Clock.UnscaledTime;
        SaveMoment(inBackground: true);
    }

    protected override void OnApplicationQuit()
    {
        Log.Info("Application is quitting. Saving game data.");
        SaveGameData();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused) return;
        Log.Info("Application paused. Saving game data.");
        SaveGameData();
    }

    protected override void OnApplicationFocus(bool focused)
    {
        if (focused) return;
        Log.Info("Application lost focus. Saving game data.");
        SaveGameData();
    }

    /// <summary>Builds the save from the live shop and writes it, with the preferences of the same moment, over the files.</summary>
    public void SaveGameData()
    {
        Log.Info("Saving game states...");
        SaveMoment(inBackground: false);
    }

    // The capture is on the frame (it reads the scene); the disk work goes to the writer's thread,
    // unless the caller is about to quit and needs the files now.
    private void SaveMoment(bool inBackground)
    {
        var data = CaptureGameData(quiet: inBackground);
        if (file is null)
        {
            Runtime.Prefs.Capture();
            return;
        }
        var bytes = SaveJson.Serialize(data);
        var prefsBytes = Prefs.Serialize(Runtime.Prefs.Capture(), DataFile.Digest(bytes));
        if (inBackground && lastWrittenData is not null && bytes.AsSpan().SequenceEqual(lastWrittenData) && prefsBytes.AsSpan().SequenceEqual(lastWrittenPrefs))
            return;
        lastWrittenData = bytes;
        lastWrittenPrefs = prefsBytes;
        var saveFile = file;
        var prefs = Runtime.Prefs;
        // The shop first: preferences naming a save that is not on disk yet must never be written.
        void Write()
        {
            saveFile.Write(bytes);
            prefs.WriteCaptured(prefsBytes);
        }
        if (inBackground && writer is not null)
        {
            writer.Post(Write);
            return;
        }
        writer?.Drain();
        try
        {
            Write();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            NotSaved(e.Message);
        }
    }

    private void NotSaved(string why)
    {
        // The next moment is written again whether or not it changed.
        lastWrittenData = null;
        // A retry a second that fails the same way says nothing new.
        if (why != lastFailure) Log.Error($"The game could not be saved to {filePath}: {why}");
        lastFailure = why;
        // Once per run: the player should know before they lose a day's work, not on every retry.
        if (warnedNotSaved) return;
        warnedNotSaved = true;
        Runtime.FileNotices.Add(NotSavedMessage);
    }

    /// <summary>The shop's records as they stand, in the file's order.</summary>
    public GameData CaptureGameData() => CaptureGameData(quiet: false);

    private GameData CaptureGameData(bool quiet)
    {
        var data = new GameData();
        var gm = GameManager.Instance;
        if (gm is not null)
        {
            // A shelf just unpacked saves nothing: its crate is still in the hands until it is placed.
            foreach (var shelf in gm.FurnitureInShop)
                if (shelf.Exists() && shelf.Save() is { } record) data.shelfSaveData.Add(record);
            foreach (var go in ParcelsInShop(gm))
            {
                if (go.GetComponent<ItemParcelBehaviour>() is { } parcel)
                {
                    if (parcel.Save() is { } record) data.parcelSaveData.Add(record);
                }
                else if (go.GetComponent<ShelfParcelBehaviour>() is { } crate && crate.Save() is { } record)
                {
                    data.shelfParcelSaveData.Add(record);
                }
            }
        }
        data.playerGameStateData = UIManager.Instance?.Save();
        data.dayStats = gm?.Save();
        data.tutorialSave = TutorialController.instance?.Save();
        if (UIManager.Instance is { } ui)
            foreach (var licence in ui.licenseItemBehaviours)
                if (licence.Exists() && licence.Save() is { } record) data.licenseSaveData.Add(record);
        data.levelSaveData = LevelManager.Instance?.Save();
        if (gm is not null)
        {
            foreach (var template in gm.Items)
            {
                var record = template.Save();
                if (!quiet) Log.Info("Saving item: " + template.ItemName + ", selling price: " + record.sellingPrice);
                data.itemSaveData.Add(record);
            }
        }
        data.objectiveDataList = ObjectiveManager.Instance?.Save();
        if (gm is not null) CustomerGoods.ReturnToRacks(gm, data);
        return data;
    }

    /// <summary>Reads the file, else its backup, and hands the records to the shop; without either, the catalogue's prices apply.</summary>
    public void LoadGameData()
    {
        var skipped = new List<string>();
        var digest = Runtime.Prefs.GetString(Prefs.SaveDigestKey, "");
        var read = file?.Read(text => SaveJson.Parse(text, skipped.Add), digest);
        LoadedFrom = read?.Source ?? DataFileSource.None;
        if (LoadedFrom == DataFileSource.PairedBackup)
            Log.Warning("The save was written after the balances last were; the previous save, which they belong to, was loaded.");
        if (read is not null)
        {
            foreach (var reason in read.Reasons) Log.Warning($"The save could not be read: {reason}");
            foreach (var aside in read.SetAside) Log.Warning($"The unreadable save was kept as {Path.GetFileName(aside)}.");
        }
        if (read?.Value is not { } data)
        {
            if (LoadedFrom == DataFileSource.Unreadable) Tell(UnreadableMessage, read!.SetAside);
            Log.Info("No saved game data found.");
            ApplyCataloguePrices();
            return;
        }
        Log.Info("Loading game states...");
        if (GameManager.Instance is { } gm)
            SaveChecks.Apply(data, item => gm.GetItemRackTemplate(item)?.refPoints.Count ?? 0, item => gm.GetItemData(item)?.units ?? 0, skipped.Add);
        foreach (var why in skipped) Log.Warning($"Part of the save was skipped: {why}");
        if (LoadedFrom == DataFileSource.Backup) Tell(read.Reasons.Count == 0 ? MissingMessage : RestoredMessage, read.SetAside);
        else if (skipped.Count > 0)
        {
            // Kept whole beside the game, and never made the backup: the backup stays the last save read in full.
            var aside = LoadedFrom == DataFileSource.File ? file!.SetAsidePartlyRead() : null;
            if (aside is not null) Log.Warning($"The partly read save was kept as {Path.GetFileName(aside)}.");
            Tell(PartlyReadMessage, aside is null ? [] : [aside]);
        }
        Apply(data);
    }

    /// <summary>Hands a save's records to their owners, in the order the owners rely on.</summary>
    public void Apply(GameData data)
    {
        restored = null;
        var gm = GameManager.Instance;
        if (data.objectiveDataList is { } objectives) ObjectiveManager.Instance?.Load(objectives);
        if (gm is not null)
        {
            ApplyPrices(gm, data.itemSaveData);
            RebuildShelves(gm, data.shelfSaveData);
        }
        if (data.tutorialSave is { } tutorial) TutorialController.instance?.Load(tutorial);
        if (data.levelSaveData is { } level) LevelManager.Instance?.Load(level);
        if (gm is not null)
        {
            RebuildParcels(gm, data.parcelSaveData);
            RebuildCrates(gm, data.shelfParcelSaveData);
            if (data.dayStats is { } stats) gm.Load(stats);
        }
        if (data.playerGameStateData is { } state) UIManager.Instance?.Load(state);
        if (UIManager.Instance is { } ui)
        {
            foreach (var licence in ui.licenseItemBehaviours)
            {
                var record = data.licenseSaveData.FirstOrDefault(l => l.licenseCategory == licence.licenseCategory);
                if (record is not null) licence.Load(record);
            }
        }
        Log.Info("Game data loaded.");
    }

    private void Tell(string message, IReadOnlyList<string> setAside)
    {
        var full = setAside.Count == 0
            ? message
            : $"{message} The damaged file was kept as {string.Join(", ", setAside.Select(Path.GetFileName))}.";
        LoadProblem = full;
        Runtime.FileNotices.Add(full);
    }

    private static void ApplyCataloguePrices()
    {
        if (GameManager.Instance is not { } gm) return;
        foreach (var template in gm.Items)
            if (gm.GetItemData(template.ItemType) is { } record) template.SellingPrice = record.unitPrice;
    }

    private static void ApplyPrices(GameManager gm, List<ItemBehaviour.ItemSaveData> prices)
    {
        foreach (var template in gm.Items)
        {
            var record = prices.FirstOrDefault(p => p.item == template.ItemType);
            if (record is null) continue;
            // A price that is not a number would poison every total it reaches.
            if (!float.IsFinite(record.sellingPrice))
            {
                Log.Warning($"The saved price of {record.item} is not a number; the current price stays.");
                continue;
            }
            Log.Info("LOADING ITEN DATA");
            template.Load(record);
            Log.Info("Setting selling price of: " + record.item + " to: " + record.sellingPrice);
        }
    }

    private static void RebuildShelves(GameManager gm, List<ShelfBehaviour.ShelfSaveData> shelves)
    {
        // At once rather than at the frame's end, so the rebuilt shelves take their names and the
        // navigation bake sees only them.
        foreach (var shelf in gm.FurnitureInShop)
            if (shelf.Exists()) Objects.DestroyImmediate(shelf.GameObject);
        gm.FurnitureInShop.Clear();
        foreach (var record in shelves)
        {
            if (!Pose(record.position, record.rotation, out var rotation, $"shelf of {record.storageType}")) continue;
            foreach (var rack in record.racksData) rack.data.quantity = Math.Max(0, rack.data.quantity);
            foreach (var template in gm.Furnitures)
            {
                if (template.storageType != record.storageType) continue;
                var shelf = BakeryScene.PlaceShelf(gm, template, record.position, rotation);
                shelf.Load(record);
            }
        }
    }

    private void RebuildParcels(GameManager gm, List<ItemParcelBehaviour.ItemParcelSaveData> parcels)
    {
        var spread = new ParcelSpread(gm.ShopArea);
        foreach (var record in parcels)
        {
            if (!Pose(record.position, record.rotation, out var rotation, $"parcel of {record.ParcelItemType}")) continue;
            foreach (var template in gm.ItemParcels)
            {
                if (template.ParcelItemType != record.ParcelItemType) continue;
                var parcel = Objects.Instantiate(template);
                parcel.Transform.SetPositionAndRotation(record.position, rotation);
                if (parcel.GetComponent<Collider>() is { } body)
                    parcel.Transform.Position += spread.Place(body.Bounds) - body.Bounds.Center;
                parcel.Load(record);
                gm.DeliveredItemParcels.Add(parcel.GameObject);
                (restored ??= []).Add(parcel.GameObject);
            }
        }
    }

    private void RebuildCrates(GameManager gm, List<ShelfParcelBehaviour.ShelfParcelSaveData> crates)
    {
        foreach (var record in crates)
        {
            if (!Pose(record.position, record.rotation, out var rotation, $"crate of {record.shelfName}")) continue;
            foreach (var template in gm.ShelfParcels)
            {
                if (!string.Equals(template.ShelfName, record.shelfName, StringComparison.Ordinal)) continue;
                var crate = Objects.Instantiate(template);
                crate.Transform.SetPositionAndRotation(record.position, rotation);
                crate.Load(record);
                gm.DeliveredItemParcels.Add(crate.GameObject);
                (restored ??= []).Add(crate.GameObject);
            }
        }
    }

    // A pose that is not a number cannot be placed anywhere; a zero rotation reads as none.
    private static bool Pose(Vector3 position, Quaternion saved, out Quaternion rotation, string what)
    {
        rotation = Quaternion.Identity;
        if (!float.IsFinite(position.X) || !float.IsFinite(position.Y) || !float.IsFinite(position.Z) ||
            !float.IsFinite(saved.X) || !float.IsFinite(saved.Y) || !float.IsFinite(saved.Z) || !float.IsFinite(saved.W))
        {
            Log.Warning($"The saved {what} has no usable position and was skipped.");
            return false;
        }
        if (saved.LengthSquared() > 1e-8f) rotation = Quaternion.Normalize(saved);
        return true;
    }

    /// <summary>Every delivered parcel and crate, and whatever the player is holding, once each.</summary>
    private static List<GameObject> ParcelsInShop(GameManager gm)
    {
        var found = new List<GameObject>();
        foreach (var go in gm.DeliveredItemParcels)
            if (go.Exists() && !found.Contains(go)) found.Add(go);
        // A parcel in the hands is still the player's, whether or not the delivered list kept it.
        foreach (var anchor in new[] { gm.PlayerParcelStorageContainer, gm.PlayerStorageContainer })
        {
            if (!anchor.Exists()) continue;
            foreach (var child in anchor!.Transform.Children)
            {
                var go = child.GameObject;
                if (go.IsDestroyed || found.Contains(go)) continue;
                if (go.GetComponent<ItemParcelBehaviour>() is not null || go.GetComponent<ShelfParcelBehaviour>() is not null) found.Add(go);
            }
        }
        return found;
    }
}
