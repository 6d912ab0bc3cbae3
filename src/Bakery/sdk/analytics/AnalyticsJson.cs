using System.Text.Json.Serialization;

namespace Bakery.Sdk.Analytics;

[JsonSourceGenerationOptions(AllowTrailingCommas = true, ReadCommentHandling = System.Text.Json.JsonCommentHandling.Skip)]
[JsonSerializable(typeof(RootObject))]
internal sealed partial class AnalyticsJson : JsonSerializerContext;
