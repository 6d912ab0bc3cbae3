using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Bakery.Game.Save;

/// <summary>
/// The save file's JSON: records' fields in declaration order, no indentation, enumerations as
/// integers, vectors and rotations as {"x","y","z"(,"w")} objects. The reader ignores members it
/// does not know and, when a record cannot be read, drops that record and keeps the rest.
/// </summary>
public static class SaveJson
{
    public static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        WriteIndented = false,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        Converters = { new Vector3Converter(), new QuaternionConverter() },
    };

    public static byte[] Serialize(GameData data) => JsonSerializer.SerializeToUtf8Bytes(data, Options);

    /// <summary>Parses a save; throws <see cref="JsonException"/> only when the text is not a JSON object at all.</summary>
    public static GameData Parse(string text, Action<string>? skipped = null)
    {
        GameData? data;
        try
        {
            data = JsonSerializer.Deserialize<GameData>(text, Options);
        }
        catch (JsonException)
        {
            data = ParseRecordByRecord(text, skipped);
        }
        return Normalised(data ?? throw new JsonException("the file holds null, not a save"));
    }

    private static GameData ParseRecordByRecord(string text, Action<string>? skipped)
    {
        using var doc = JsonDocument.Parse(text);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new JsonException($"the file holds a {root.ValueKind}, not a save");
        var data = new GameData();
        ReadList(root, nameof(GameData.shelfSaveData), data.shelfSaveData, skipped);
        ReadList(root, nameof(GameData.parcelSaveData), data.parcelSaveData, skipped);
        ReadList(root, nameof(GameData.shelfParcelSaveData), data.shelfParcelSaveData, skipped);
        data.playerGameStateData = ReadOne(root, nameof(GameData.playerGameStateData), data.playerGameStateData, skipped);
        data.dayStats = ReadOne(root, nameof(GameData.dayStats), data.dayStats, skipped);
        data.tutorialSave = ReadOne(root, nameof(GameData.tutorialSave), data.tutorialSave, skipped);
        ReadList(root, nameof(GameData.licenseSaveData), data.licenseSaveData, skipped);
        data.levelSaveData = ReadOne(root, nameof(GameData.levelSaveData), data.levelSaveData, skipped);
        ReadList(root, nameof(GameData.itemSaveData), data.itemSaveData, skipped);
        data.objectiveDataList = ReadOne(root, nameof(GameData.objectiveDataList), data.objectiveDataList, skipped);
        return data;
    }

    private static void ReadList<T>(JsonElement root, string member, List<T> into, Action<string>? skipped) where T : class
    {
        if (!root.TryGetProperty(member, out var list) || list.ValueKind == JsonValueKind.Null) return;
        if (list.ValueKind != JsonValueKind.Array)
        {
            skipped?.Invoke($"{member} is not a list");
            return;
        }
        var index = 0;
        foreach (var element in list.EnumerateArray())
        {
            if (TryRead<T>(element, out var record, out var why)) into.Add(record!);
            else skipped?.Invoke($"{member}[{index}]: {why}");
            index++;
        }
    }

    private static T? ReadOne<T>(JsonElement root, string member, T? fallback, Action<string>? skipped) where T : class
    {
        if (!root.TryGetProperty(member, out var element)) return fallback;
        if (TryRead<T>(element, out var record, out var why)) return record;
        skipped?.Invoke($"{member}: {why}");
        return fallback;
    }

    private static bool TryRead<T>(JsonElement element, out T? record, out string why) where T : class
    {
        try
        {
            record = element.Deserialize<T>(Options);
            why = "";
            return record is not null;
        }
        catch (JsonException e)
        {
            record = null;
            why = e.Message;
            return false;
        }
    }

    // Lists written as null, or holding nulls, are read as what they plainly mean: nothing there.
    private static GameData Normalised(GameData data)
    {
        data.shelfSaveData = Clean(data.shelfSaveData);
        foreach (var shelf in data.shelfSaveData)
        {
            shelf.racksData = Clean(shelf.racksData);
            foreach (var rack in shelf.racksData) rack.data ??= new();
        }
        data.parcelSaveData = Clean(data.parcelSaveData);
        data.shelfParcelSaveData = Clean(data.shelfParcelSaveData);
        foreach (var crate in data.shelfParcelSaveData) crate.shelfName ??= "";
        data.licenseSaveData = Clean(data.licenseSaveData);
        data.itemSaveData = Clean(data.itemSaveData);
        if (data.objectiveDataList is { } objectives) objectives.objectives = Clean(objectives.objectives);
        return data;
    }

    // The reader may have put nulls where the declared types say there are none.
    private static List<T> Clean<T>(List<T>? list) where T : class
    {
        if (list is null) return [];
        list.RemoveAll(static r => (object?)r is null);
        return list;
    }

    private sealed class Vector3Converter : JsonConverter<Vector3>
    {
        public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            var v = Vector3.Zero;
            ReadComponents(ref reader, (name, value) =>
            {
                if (name == "x") v.X = value;
                else if (name == "y") v.Y = value;
                else if (name == "z") v.Z = value;
            });
            return v;
        }

        public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options)
        {
            writer.WriteStartObject();
            WriteComponent(writer, "x", value.X);
            WriteComponent(writer, "y", value.Y);
            WriteComponent(writer, "z", value.Z);
            writer.WriteEndObject();
        }
    }

    private sealed class QuaternionConverter : JsonConverter<Quaternion>
    {
        public override Quaternion Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            var q = Quaternion.Identity;
            ReadComponents(ref reader, (name, value) =>
            {
                if (name == "x") q.X = value;
                else if (name == "y") q.Y = value;
                else if (name == "z") q.Z = value;
                else if (name == "w") q.W = value;
            });
            return q;
        }

        public override void Write(Utf8JsonWriter writer, Quaternion value, JsonSerializerOptions options)
        {
            writer.WriteStartObject();
            WriteComponent(writer, "x", value.X);
            WriteComponent(writer, "y", value.Y);
            WriteComponent(writer, "z", value.Z);
            WriteComponent(writer, "w", value.W);
            writer.WriteEndObject();
        }
    }

    private delegate void ComponentSink(string name, float value);

    private static void ReadComponents(ref Utf8JsonReader reader, ComponentSink sink)
    {
        if (reader.TokenType != JsonTokenType.StartObject) throw new JsonException("a vector must be an object");
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            var name = reader.GetString() ?? "";
            reader.Read();
            if (reader.TokenType == JsonTokenType.Number) sink(name, reader.GetSingle());
            else reader.Skip();
        }
    }

    // A pose that went non-finite would make the whole file unwritable; the loader skips such a pose anyway.
    private static void WriteComponent(Utf8JsonWriter writer, string name, float value) =>
        writer.WriteNumber(name, float.IsFinite(value) ? value : 0f);
}
