/*
 * Turns the text of a save into a GameData in a single forward pass, or reports false so that
 * SaveJson.Parse falls back to ParseGenerally. TryRead encodes the text to UTF-8 and hands
 * ReadGameData one Utf8JsonReader, which goes by reference through every record reader below it.
 * Each of these makes a default record, then loops: Member steps to the next name, Is matches it
 * and steps to the value, and a value reader consumes exactly that value. Anything unexpected is
 * thrown as an exception and caught in TryRead, so no half-read save counts as a success. Nulls
 * stay in the result until SaveJson.Normalised deals with them.
 */
using System.Numerics;
using System.Text;
using System.Text.Json;
using Bakery.Game.Economy;
using Bakery.Game.Store;
using Bakery.Game.UI;

namespace Bakery.Game.Save;

/// <summary>
/// Reads a save as the game writes it, straight off the bytes, member by member. The general reader
/// makes a converter per record and per enumeration the first time it meets them, which is most of
/// what the first load of a run pays; this one is plain code. It knows the records' members as
/// they are: anything else (a member it does not know, a value of another kind, a name for a
/// number) and it gives up, and the general reader, with its tolerance for damage, reads the file.
/// </summary>
internal static class SaveReader
{
    /// <summary>
    /// The default encoder would turn a lone surrogate into U+FFFD and silently change the text;
    /// this one throws, and TryRead then returns false.
    /// </summary>
    private static readonly UTF8Encoding Strict = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>The save in the text, or false when the text is anything but a plain save.</summary>
    public static bool TryRead(string text, out GameData data)
    {
        data = null!;
        // A leading byte order mark is not JSON, so the text is turned down before any of it is
        // encoded.
        if (text.Length > 0 && text[0] == '\uFEFF') return false;
        byte[] utf8;
        try
        {
            utf8 = Strict.GetBytes(text);
        }
        catch (EncoderFallbackException)
        {
            return false;
        }
        return TryRead(utf8, out data);
    }

    /// <summary>
    /// Callers must go by the return value and not by data: text after the closing brace is noticed
    /// only once data has been assigned, so false can come with a filled record.
    /// </summary>
    public static bool TryRead(ReadOnlySpan<byte> utf8, out GameData data)
    {
        data = null!;
        var reader = new Utf8JsonReader(utf8);
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) return false;
            data = ReadGameData(ref reader);
            // One value and nothing after it.
            return !reader.Read();
        }
        catch (Exception e) when (e is JsonException or NotPlain or FormatException or InvalidOperationException)
        {
            // Besides NotPlain, the JSON reader itself throws here: JsonException for malformed or
            // cut-off text, FormatException when a number does not fit its type,
            // InvalidOperationException when a string cannot be decoded. All of them mean the same
            // thing, so none reaches the caller.
            return false;
        }
    }

    /// <summary>
    /// Thrown from any depth to abandon the whole read at once. It carries no message because
    /// TryRead catches it and looks only at its type.
    /// </summary>
    private sealed class NotPlain : Exception;

    /// <summary>
    /// Members may come in any order. One that is absent keeps what the GameData constructor gave
    /// it, so the text {} succeeds with a default save, and a repeated one replaces the earlier
    /// value. A field added to GameData needs a branch here as well, or each save holding it ends
    /// in NotPlain and takes the general path.
    /// </summary>
    private static GameData ReadGameData(ref Utf8JsonReader r)
    {
        var d = new GameData();
        while (Member(ref r))
        {
            if (Is(ref r, "shelfSaveData"u8)) d.shelfSaveData = List(ref r, ReadShelf)!;
            else if (Is(ref r, "parcelSaveData"u8)) d.parcelSaveData = List(ref r, ReadParcel)!;
            else if (Is(ref r, "shelfParcelSaveData"u8)) d.shelfParcelSaveData = List(ref r, ReadCrate)!;
            else if (Is(ref r, "playerGameStateData"u8)) d.playerGameStateData = Object(ref r, ReadPlayerState);
            else if (Is(ref r, "dayStats"u8)) d.dayStats = Object(ref r, ReadDayStats);
            else if (Is(ref r, "tutorialSave"u8)) d.tutorialSave = Object(ref r, ReadTutorial);
            else if (Is(ref r, "licenseSaveData"u8)) d.licenseSaveData = List(ref r, ReadLicence)!;
            else if (Is(ref r, "levelSaveData"u8)) d.levelSaveData = Object(ref r, ReadLevel);
            else if (Is(ref r, "itemSaveData"u8)) d.itemSaveData = List(ref r, ReadPrice)!;
            else if (Is(ref r, "objectiveDataList"u8)) d.objectiveDataList = Object(ref r, ReadObjectives);
            else throw new NotPlain();
        }
        return d;
    }

    /// <summary>
    /// A null racksData is stored as null despite the declared type; SaveJson.Normalised makes it
    /// an empty list.
    /// </summary>
    private static ShelfBehaviour.ShelfSaveData ReadShelf(ref Utf8JsonReader r)
    {
        var s = new ShelfBehaviour.ShelfSaveData();
        while (Member(ref r))
        {
            if (Is(ref r, "position"u8)) s.position = Vector(ref r);
            else if (Is(ref r, "rotation"u8)) s.rotation = Rotation(ref r);
            else if (Is(ref r, "storageType"u8)) s.storageType = (StorageType)Int(ref r);
            else if (Is(ref r, "racksData"u8)) s.racksData = List(ref r, ReadRack)!;
            else throw new NotPlain();
        }
        return s;
    }

    /// <summary>
    /// A null data gets through here too and is replaced with a new RackItemData by
    /// SaveJson.Normalised.
    /// </summary>
    private static RackBehaviour.RackData ReadRack(ref Utf8JsonReader r)
    {
        var rack = new RackBehaviour.RackData();
        while (Member(ref r))
        {
            if (Is(ref r, "position"u8)) rack.position = (RackPosition)Int(ref r);
            else if (Is(ref r, "data"u8)) rack.data = Object(ref r, ReadRackItems)!;
            else if (Is(ref r, "shelfStorageType"u8)) rack.shelfStorageType = (StorageType)Int(ref r);
            else throw new NotPlain();
        }
        return rack;
    }

    private static RackBehaviour.RackItemData ReadRackItems(ref Utf8JsonReader r)
    {
        var items = new RackBehaviour.RackItemData();
        while (Member(ref r))
        {
            // Enumerations are saved as integers, and the cast does not check that the number has
            // a named value: an unknown one is kept as it is.
            if (Is(ref r, "item"u8)) items.item = (Item)Int(ref r);
            else if (Is(ref r, "quantity"u8)) items.quantity = Int(ref r);
            else throw new NotPlain();
        }
        return items;
    }

    private static ItemParcelBehaviour.ItemParcelSaveData ReadParcel(ref Utf8JsonReader r)
    {
        var p = new ItemParcelBehaviour.ItemParcelSaveData();
        while (Member(ref r))
        {
            // Names are compared by exact case, so ParcelItemType and AlreadyDelivered below must
            // keep their capitals to match what the serializer writes from the field names.
            if (Is(ref r, "position"u8)) p.position = Vector(ref r);
            else if (Is(ref r, "rotation"u8)) p.rotation = Rotation(ref r);
            else if (Is(ref r, "quantity"u8)) p.quantity = Int(ref r);
            else if (Is(ref r, "ParcelItemType"u8)) p.ParcelItemType = (Item)Int(ref r);
            else if (Is(ref r, "AlreadyDelivered"u8)) p.AlreadyDelivered = Bool(ref r);
            else throw new NotPlain();
        }
        return p;
    }

    private static ShelfParcelBehaviour.ShelfParcelSaveData ReadCrate(ref Utf8JsonReader r)
    {
        var c = new ShelfParcelBehaviour.ShelfParcelSaveData();
        while (Member(ref r))
        {
            // The shelf name is the only text in a save; when it is null, SaveJson.Normalised
            // turns it into an empty string.
            if (Is(ref r, "position"u8)) c.position = Vector(ref r);
            else if (Is(ref r, "rotation"u8)) c.rotation = Rotation(ref r);
            else if (Is(ref r, "shelfName"u8)) c.shelfName = Text(ref r)!;
            else throw new NotPlain();
        }
        return c;
    }

    /// <summary>
    /// Called only for an object: a playerGameStateData written as null never gets here, and it
    /// stays null afterwards because SaveJson.Normalised does not touch it.
    /// </summary>
    private static UIManager.PlayerGameStateSaveData ReadPlayerState(ref Utf8JsonReader r)
    {
        var s = new UIManager.PlayerGameStateSaveData();
        while (Member(ref r))
        {
            if (Is(ref r, "currentDay"u8)) s.currentDay = Int(ref r);
            else if (Is(ref r, "mins"u8)) s.mins = Int(ref r);
            else if (Is(ref r, "secs"u8)) s.secs = Int(ref r);
            else if (Is(ref r, "gammaValue"u8)) s.gammaValue = Float(ref r);
            else if (Is(ref r, "isPm"u8)) s.isPm = Bool(ref r);
            else if (Is(ref r, "isBakeryOpened"u8)) s.isBakeryOpened = Bool(ref r);
            else if (Is(ref r, "isDayEnd"u8)) s.isDayEnd = Bool(ref r);
            else if (Is(ref r, "isBoxOpened"u8)) s.isBoxOpened = Bool(ref r);
            else throw new NotPlain();
        }
        return s;
    }

    private static GameManager.DayStats ReadDayStats(ref Utf8JsonReader r)
    {
        var s = new GameManager.DayStats();
        while (Member(ref r))
        {
            // Counts go through Int and costs through Float, so 12.5 is accepted as a cost, but as
            // a count it makes the whole read give up.
            if (Is(ref r, "satisfiedCustomers"u8)) s.satisfiedCustomers = Int(ref r);
            else if (Is(ref r, "supplyCosts"u8)) s.supplyCosts = Float(ref r);
            else if (Is(ref r, "otherCosts"u8)) s.otherCosts = Float(ref r);
            else if (Is(ref r, "totalCustomersServed"u8)) s.totalCustomersServed = Int(ref r);
            else throw new NotPlain();
        }
        return s;
    }

    private static TutorialController.TutorialSave ReadTutorial(ref Utf8JsonReader r)
    {
        var t = new TutorialController.TutorialSave();
        while (Member(ref r))
        {
            // A stage written by name, as a string, is refused by Int and sends the file to the
            // general reader.
            if (Is(ref r, "tutorialStage"u8)) t.tutorialStage = (TutorialStage)Int(ref r);
            else throw new NotPlain();
        }
        return t;
    }

    private static LicenseItemBehaviour.LicenseSaveData ReadLicence(ref Utf8JsonReader r)
    {
        var l = new LicenseItemBehaviour.LicenseSaveData();
        while (Member(ref r))
        {
            if (Is(ref r, "licenseCategory"u8)) l.licenseCategory = (LicenseCategory)Int(ref r);
            else if (Is(ref r, "isPurchased"u8)) l.isPurchased = Bool(ref r);
            else if (Is(ref r, "isUnlocked"u8)) l.isUnlocked = Bool(ref r);
            else throw new NotPlain();
        }
        return l;
    }

    private static LevelManager.LevelSaveData ReadLevel(ref Utf8JsonReader r)
    {
        var l = new LevelManager.LevelSaveData();
        while (Member(ref r))
        {
            if (Is(ref r, "currentLevel"u8)) l.currentLevel = Int(ref r);
            else if (Is(ref r, "levelProgress"u8)) l.levelProgress = Float(ref r);
            else if (Is(ref r, "currentLevelServedCustomers"u8)) l.currentLevelServedCustomers = Int(ref r);
            else throw new NotPlain();
        }
        return l;
    }

    private static ItemBehaviour.ItemSaveData ReadPrice(ref Utf8JsonReader r)
    {
        var p = new ItemBehaviour.ItemSaveData();
        while (Member(ref r))
        {
            if (Is(ref r, "item"u8)) p.item = (Item)Int(ref r);
            else if (Is(ref r, "sellingPrice"u8)) p.sellingPrice = Float(ref r);
            else throw new NotPlain();
        }
        return p;
    }

    /// <summary>
    /// The list sits inside an object of its own, so the text has the shape {"objectives":[...]}
    /// and takes one more level of reading than the other lists.
    /// </summary>
    private static ObjectiveManager.ObjectiveSaveDataList ReadObjectives(ref Utf8JsonReader r)
    {
        var list = new ObjectiveManager.ObjectiveSaveDataList();
        while (Member(ref r))
        {
            if (Is(ref r, "objectives"u8)) list.objectives = List(ref r, ReadObjective)!;
            else throw new NotPlain();
        }
        return list;
    }

    private static ObjectiveManager.ObjectiveSaveData ReadObjective(ref Utf8JsonReader r)
    {
        var o = new ObjectiveManager.ObjectiveSaveData();
        while (Member(ref r))
        {
            if (Is(ref r, "objective"u8)) o.objective = (Objective)Int(ref r);
            else if (Is(ref r, "isComplete"u8)) o.isComplete = Bool(ref r);
            else throw new NotPlain();
        }
        return o;
    }

    /// <summary>
    /// Func cannot take a parameter by reference, and the reader has to be passed that way: it is a
    /// struct, and progress made on a copy would be lost to the caller.
    /// </summary>
    private delegate T ReadRecord<out T>(ref Utf8JsonReader r);

    // The reader stands on a record's StartObject (or its last member's value): moves to the next
    // member's name, false at the record's end.
    private static bool Member(ref Utf8JsonReader r)
    {
        // The result can be ignored, since the reader was given the complete text and throws
        // JsonException if that ends inside an object.
        r.Read();
        if (r.TokenType == JsonTokenType.EndObject) return false;
        if (r.TokenType != JsonTokenType.PropertyName) throw new NotPlain();
        return true;
    }

    // On a member's name: true when it is this one, and then the reader moves on to its value.
    private static bool Is(ref Utf8JsonReader r, ReadOnlySpan<byte> name)
    {
        // A failed match leaves the reader on the name, which lets the callers try one name after
        // another. After a match the name is gone, so the branch taken must read the value
        // straight away and leave the reader on its last token, where Member expects it.
        if (!r.ValueTextEquals(name)) return false;
        r.Read();
        return true;
    }

    // A record, or null as written; the general reader's clean-up makes what null means of it.
    private static T? Object<T>(ref Utf8JsonReader r, ReadRecord<T> read) where T : class
    {
        if (r.TokenType == JsonTokenType.Null) return null;
        if (r.TokenType != JsonTokenType.StartObject) throw new NotPlain();
        return read(ref r);
    }

    // A list, or null as written; so may its elements be.
    private static List<T>? List<T>(ref Utf8JsonReader r, ReadRecord<T> read) where T : class
    {
        if (r.TokenType == JsonTokenType.Null) return null;
        if (r.TokenType != JsonTokenType.StartArray) throw new NotPlain();
        // Each element starts on the token the loop has just read, and Object leaves the reader on
        // that element's end. A null element is added as null and removed later by SaveJson.Clean.
        var list = new List<T>();
        while (r.Read() && r.TokenType != JsonTokenType.EndArray) list.Add(Object(ref r, read)!);
        return list;
    }

    /// <summary>
    /// GetInt32 takes whole numbers within range only: 7 is read, while 7.5 and 2147483648 throw
    /// FormatException and so end the plain read.
    /// </summary>
    private static int Int(ref Utf8JsonReader r) =>
        r.TokenType == JsonTokenType.Number ? r.GetInt32() : throw new NotPlain();

    /// <summary>
    /// Names such as "NaN" are strings, not numbers, and are left to the general reader, whose
    /// options allow them.
    /// </summary>
    private static float Float(ref Utf8JsonReader r) =>
        r.TokenType == JsonTokenType.Number ? r.GetSingle() : throw new NotPlain();

    private static bool Bool(ref Utf8JsonReader r) => r.TokenType switch
    {
        JsonTokenType.True => true,
        JsonTokenType.False => false,
        _ => throw new NotPlain(),
    };

    private static string? Text(ref Utf8JsonReader r) => r.TokenType switch
    {
        JsonTokenType.String => r.GetString(),
        JsonTokenType.Null => null,
        _ => throw new NotPlain(),
    };

    /// <summary>
    /// More lenient than the records: ReadComponents passes over unknown or non-numeric components,
    /// so {"x":1,"q":2} gives (1, 0, 0). A value that is not an object, null included, throws
    /// JsonException.
    /// </summary>
    private static Vector3 Vector(ref Utf8JsonReader r)
    {
        var c = SaveJson.ReadComponents(ref r, 3, Vector4.Zero);
        return new Vector3(c.X, c.Y, c.Z);
    }

    /// <summary>
    /// The defaults form the identity rotation and must agree with those of
    /// SaveJson.QuaternionConverter, or the two paths would read the same text differently:
    /// {"y":0.5} gives (0, 0.5, 0, 1) in both.
    /// </summary>
    private static Quaternion Rotation(ref Utf8JsonReader r)
    {
        var c = SaveJson.ReadComponents(ref r, 4, new Vector4(0f, 0f, 0f, 1f));
        return new Quaternion(c.X, c.Y, c.Z, c.W);
    }
}
