using System.Text.Json.Serialization;

namespace Bakery.Sdk.Ads;

[JsonSourceGenerationOptions(AllowTrailingCommas = true, ReadCommentHandling = System.Text.Json.JsonCommentHandling.Skip)]
[JsonSerializable(typeof(Root))]
internal sealed partial class AdsConfigJson : JsonSerializerContext;
