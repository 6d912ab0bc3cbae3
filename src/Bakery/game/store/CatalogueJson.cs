using System.Text.Json.Serialization;

namespace Bakery.Game.Store;

[JsonSerializable(typeof(Catalogue.CatalogueFile))]
internal sealed partial class CatalogueJson : JsonSerializerContext;
