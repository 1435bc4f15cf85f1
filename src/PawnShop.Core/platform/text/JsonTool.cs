using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace PawnShop.Platform;

/// <summary>
/// JSON over compile-time metadata only: a type is known when a registered context declares it.
/// The platform knows no game type: the content layer registers its context when the assembly loads.
/// </summary>
public static class JsonTool
{
    private static readonly List<JsonSerializerContext> contexts = [];
    private static readonly Lock gate = new();

    /// <summary>Makes the types of another source-generated context known.</summary>
    public static void Register(JsonSerializerContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        lock (gate)
        {
            if (!contexts.Contains(context))
            {
                contexts.Add(context);
            }
        }
    }

    /// <summary>A JSON array of objects to a list; throws <see cref="JsonException"/> on bad JSON or a null.</summary>
    public static List<T> FromJsonArray<T>(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        return JsonSerializer.Deserialize(json, InfoFor<List<T>>())
            ?? throw new JsonException("Expected a JSON array but found null.");
    }

    /// <summary>One JSON value to <typeparamref name="T"/>; throws <see cref="JsonException"/> on bad JSON or a null.</summary>
    public static T FromJson<T>(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        return JsonSerializer.Deserialize(json, InfoFor<T>())
            ?? throw new JsonException($"Expected a {typeof(T).Name} but found null.");
    }

    public static string ToJson<T>(T value) => JsonSerializer.Serialize(value, InfoFor<T>());

    private static JsonTypeInfo<T> InfoFor<T>()
    {
        JsonSerializerContext[] known;
        lock (gate)
        {
            known = [.. contexts];
        }
        foreach (JsonSerializerContext context in known)
        {
            if (context.GetTypeInfo(typeof(T)) is JsonTypeInfo<T> info)
            {
                return info;
            }
        }
        throw new NotSupportedException(
            $"JSON type {typeof(T)} is not declared in any registered JsonSerializerContext; add [JsonSerializable(typeof(...))] for it.");
    }
}
