using System.Numerics;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Bakery.Game.Save;

/// <summary>
/// The save file's JSON: records' fields in declaration order, no indentation, enumerations as
/// integers, vectors and rotations as {"x","y","z"(,"w")} objects. The reader ignores members it
/// does not know and, when a record cannot be read, drops that record and keeps the rest. A save
/// as the game writes it is read by <see cref="SaveReader"/>; the generated contracts read the rest.
/// </summary>
public static class SaveJson
{
    /// <summary>The save's options, its types' contracts made at build time (<see cref="SaveJsonContext"/>), so the first load pays no reflection.</summary>
    public static readonly JsonSerializerOptions Options = SaveJsonContext.Default.Options;

    /// <summary>The same format read and written by reflection, as it was before the generated contracts; kept for the benchmark.</summary>
    internal static JsonSerializerOptions ReflectionOptions() => new()
    {
        IncludeFields = true,
        WriteIndented = false,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        Converters = { new Vector3Converter(), new QuaternionConverter() },
        TypeInfoResolver = new System.Text.Json.Serialization.Metadata.DefaultJsonTypeInfoResolver(),
    };

    public static byte[] Serialize(GameData data) => JsonSerializer.SerializeToUtf8Bytes(data, SaveJsonContext.Default.GameData);

    /// <summary>Parses a save; throws <see cref="JsonException"/> only when the text is not a JSON object at all.</summary>
    public static GameData Parse(string text, Action<string>? skipped = null)
    {
        // A save as the game writes it reads quickest by hand; anything else goes the general way.
        return SaveReader.TryRead(text, out var plain) ? Normalised(plain) : ParseGenerally(text, skipped);
    }

    /// <summary>As <see cref="Parse"/>, through the generated contracts whatever the text.</summary>
    internal static GameData ParseGenerally(string text, Action<string>? skipped = null)
    {
        GameData? data;
        try
        {
            data = JsonSerializer.Deserialize(text, SaveJsonContext.Default.GameData);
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
            if (TryRead<T>(element, out var record, out var why, skipped, $"{member}[{index}]")) into.Add(record!);
            else skipped?.Invoke($"{member}[{index}]: {why}");
            index++;
        }
    }

    private static T? ReadOne<T>(JsonElement root, string member, T? fallback, Action<string>? skipped) where T : class
    {
        if (!root.TryGetProperty(member, out var element)) return fallback;
        if (TryRead<T>(element, out var record, out var why, skipped, member)) return record;
        skipped?.Invoke($"{member}: {why}");
        return fallback;
    }

    private static bool TryRead<T>(JsonElement element, out T? record, out string why, Action<string>? skipped = null, string at = "") where T : class
    {
        try
        {
            record = element.Deserialize<T>(Options);
            why = "";
            return record is not null;
        }
        catch (JsonException e)
        {
            why = e.Message;
            // One bad member costs that member, not its record: the rest is read field by field.
            record = element.ValueKind == JsonValueKind.Object ? (T?)ReadMembers(element, typeof(T), skipped, at) : null;
            return record is not null;
        }
    }

    /// <summary>A record read field by field; a field that does not read keeps its default and is named.</summary>
    private static object ReadMembers(JsonElement element, Type type, Action<string>? skipped, string at)
    {
        var record = Activator.CreateInstance(type)!;
        foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (!element.TryGetProperty(field.Name, out var value)) continue;
            var where = $"{at}.{field.Name}";
            try
            {
                field.SetValue(record, value.Deserialize(field.FieldType, Options));
                continue;
            }
            catch (JsonException e) when (value.ValueKind is JsonValueKind.Object or JsonValueKind.Array && IsRecordType(field.FieldType, out var element2, out var isList))
            {
                if (!isList)
                {
                    if (value.ValueKind == JsonValueKind.Object) field.SetValue(record, ReadMembers(value, element2, skipped, where));
                    else skipped?.Invoke($"{where}: {e.Message}");
                    continue;
                }
                var list = (System.Collections.IList)Activator.CreateInstance(field.FieldType)!;
                if (value.ValueKind == JsonValueKind.Array)
                {
                    var i = 0;
                    foreach (var item in value.EnumerateArray())
                    {
                        try
                        {
                            list.Add(item.Deserialize(element2, Options));
                        }
                        catch (JsonException) when (item.ValueKind == JsonValueKind.Object)
                        {
                            list.Add(ReadMembers(item, element2, skipped, $"{where}[{i}]"));
                        }
                        catch (JsonException inner)
                        {
                            skipped?.Invoke($"{where}[{i}]: {inner.Message}");
                        }
                        i++;
                    }
                }
                else skipped?.Invoke($"{where}: {e.Message}");
                field.SetValue(record, list);
            }
            catch (JsonException e)
            {
                skipped?.Invoke($"{where}: {e.Message}");
            }
        }
        return record;
    }

    // The save's own nested record types (and lists of them), which can be read field by field.
    private static bool IsRecordType(Type type, out Type record, out bool isList)
    {
        isList = type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>);
        record = isList ? type.GetGenericArguments()[0] : type;
        return record.IsClass && record != typeof(string) && record.Namespace?.StartsWith("Bakery.Game", StringComparison.Ordinal) == true;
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

    internal sealed class Vector3Converter() : ComponentsConverter<Vector3>(3, Vector4.Zero, v => new Vector4(v, 0f), c => new Vector3(c.X, c.Y, c.Z));

    internal sealed class QuaternionConverter() : ComponentsConverter<Quaternion>(4, new Vector4(0f, 0f, 0f, 1f),
        q => new Vector4(q.X, q.Y, q.Z, q.W), c => new Quaternion(c.X, c.Y, c.Z, c.W));

    /// <summary>A vector-like value as an object of its lower-case components; missing ones keep their defaults.</summary>
    internal abstract class ComponentsConverter<T>(int count, Vector4 defaults, Func<T, Vector4> split, Func<Vector4, T> join) : JsonConverter<T>
    {
        public override T Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
            join(ReadComponents(ref reader, count, defaults));

        public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options)
        {
            var v = split(value);
            Span<float> c = [v.X, v.Y, v.Z, v.W];
            writer.WriteStartObject();
            for (var i = 0; i < count; i++) WriteComponent(writer, Names[i], c[i]);
            writer.WriteEndObject();
        }
    }

    private static readonly string[] Names = ["x", "y", "z", "w"];

    /// <summary>The first <paramref name="count"/> of x, y, z, w from the object the reader stands on; a component not there keeps its default, one that is not a number is passed over.</summary>
    internal static Vector4 ReadComponents(ref Utf8JsonReader reader, int count, Vector4 defaults)
    {
        if (reader.TokenType != JsonTokenType.StartObject) throw new JsonException("a vector must be an object");
        Span<float> c = [defaults.X, defaults.Y, defaults.Z, defaults.W];
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            var index = Array.IndexOf(Names, reader.GetString(), 0, count);
            reader.Read();
            if (index >= 0 && reader.TokenType == JsonTokenType.Number) c[index] = reader.GetSingle();
            else reader.Skip();
        }
        return new Vector4(c[0], c[1], c[2], c[3]);
    }

    // A pose that went non-finite would make the whole file unwritable; the loader skips such a pose anyway.
    private static void WriteComponent(Utf8JsonWriter writer, string name, float value) =>
        writer.WriteNumber(name, float.IsFinite(value) ? value : 0f);
}

/// <summary>The save's JSON contracts, generated at build time: the records' public fields in declaration order.</summary>
[JsonSourceGenerationOptions(
    IncludeFields = true,
    WriteIndented = false,
    NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
    Converters = [typeof(SaveJson.Vector3Converter), typeof(SaveJson.QuaternionConverter)])]
[JsonSerializable(typeof(GameData))]
internal sealed partial class SaveJsonContext : JsonSerializerContext;
