/*
 * Lets Newtonsoft.Json store dictionaries with structured keys as arrays of pairs. Shape decides
 * from the generic type whether the converter applies, and CanConvert, WriteJson and ReadJson
 * share that answer, so both directions agree on the format. Keys and values go back through the
 * calling serializer, so its other converters still apply to them.
 */
using System.Collections;
using System.Collections.Concurrent;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace IdleStreet.Framework.Json;

/// <summary>
/// Dictionaries whose keys are not plain text-like values (a vector, a record) as an array of
/// {"Key":..,"Value":..} pairs, so the keys read back as what they were. Dictionaries with
/// string, number, enumeration or date keys stay ordinary JSON objects.
/// </summary>
public sealed class DictionaryConverter : JsonConverter
{
    /// <summary>
    /// Refusals are cached as null too, so reflection is not repeated for declined types.
    /// </summary>
    static readonly ConcurrentDictionary<Type, Type[]?> s_shapes = new();

    public override bool CanConvert(Type objectType) => Shape(objectType) is not null;

    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer)
    {
        if (value is not IDictionary dictionary)
        {
            writer.WriteNull();
            return;
        }
        var shape = Shape(value.GetType())!;
        writer.WriteStartArray();
        foreach (DictionaryEntry entry in dictionary)
        {
            writer.WriteStartObject();
            writer.WritePropertyName("Key");
            serializer.Serialize(writer, entry.Key, shape[0]);
            writer.WritePropertyName("Value");
            serializer.Serialize(writer, entry.Value, shape[1]);
            writer.WriteEndObject();
        }
        writer.WriteEndArray();
    }

    public override object? ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer)
    {
        if (reader.TokenType == JsonToken.Null) return null;
        // Taken before the array is loaded, because loading moves the reader and the errors should
        // name the dictionary's own place.
        var path = reader.Path;
        var shape = Shape(objectType)!;
        if (reader.TokenType != JsonToken.StartArray)
            throw new JsonSerializationException($"Dictionary at '{path}' with {shape[0].Name} keys: expected an array of {{\"Key\",\"Value\"}} pairs, found {reader.TokenType}.");
        // Interface types cannot be instantiated, so a Dictionary with the same key and value
        // types stands in for them.
        var result = (IDictionary)Activator.CreateInstance(typeof(Dictionary<,>).MakeGenericType(shape))!;
        foreach (var pair in JArray.Load(reader))
        {
            var key = pair["Key"]?.ToObject(shape[0], serializer)
                ?? throw new JsonSerializationException($"Dictionary at '{path}': a pair has no \"Key\".");
            // Assigning through the indexer lets the last of several equal keys win, where Add
            // would throw.
            result[key] = pair["Value"]?.ToObject(shape[1], serializer);
        }
        return result;
    }

    /// <summary>Key and value types when this converter handles the type, else null.</summary>
    static Type[]? Shape(Type type) => s_shapes.GetOrAdd(type, static t =>
    {
        if (!t.IsGenericType) return null;
        var definition = t.GetGenericTypeDefinition();
        if (definition != typeof(Dictionary<,>) && definition != typeof(IDictionary<,>) && definition != typeof(IReadOnlyDictionary<,>)) return null;
        var arguments = t.GetGenericArguments();
        // Dictionary<string, int> yields null and stays an ordinary object; Dictionary<Color, int>
        // yields both types and becomes pairs.
        return IsTextLikeKey(arguments[0]) ? null : arguments;
    });

    static bool IsTextLikeKey(Type key)
    {
        // A nullable key is judged by its underlying type, so int? counts as int.
        key = Nullable.GetUnderlyingType(key) ?? key;
        return key == typeof(string) || key.IsPrimitive || key.IsEnum || key == typeof(decimal) || key == typeof(Guid)
            || key == typeof(DateTime) || key == typeof(DateTimeOffset) || key == typeof(TimeSpan) || key == typeof(Uri);
    }
}
