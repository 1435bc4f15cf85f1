using System.Text.Json;
using System.Text.Json.Serialization;

namespace PawnShop.Data;

/// <summary>
/// Compile-time JSON metadata for the content records. Fields map by their exact names;
/// comments and trailing commas are allowed so hand-edited tables stay forgiving.
/// </summary>
[JsonSourceGenerationOptions(
    IncludeFields = true,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true)]
[JsonSerializable(typeof(PawnEvent))]
[JsonSerializable(typeof(EventProp))]
[JsonSerializable(typeof(StockProp))]
[JsonSerializable(typeof(SpreadInfo))]
[JsonSerializable(typeof(List<PawnEvent>))]
[JsonSerializable(typeof(List<EventProp>))]
[JsonSerializable(typeof(List<StockProp>))]
[JsonSerializable(typeof(List<SpreadInfo>))]
public sealed partial class GameJsonContext : JsonSerializerContext
{
}
