using System.Globalization;
using Newtonsoft.Json;

namespace IdleStreet.Framework.Json;

/// <summary>
/// Writes a value type of float components as an object of named numbers ({"X":1,"Y":2}) and
/// reads it back; components that are missing take their default, unknown ones are skipped.
/// </summary>
public abstract class FloatComponentsConverter<T> : JsonConverter where T : struct
{
    readonly string[] _names;

    protected FloatComponentsConverter(params string[] names) => _names = names;

    /// <summary>Copies the components of a value into <paramref name="c"/>, in the order of the names.</summary>
    protected abstract void Split(T value, Span<float> c);

    /// <summary>Builds a value from its components <paramref name="c"/>, in the order of the names.</summary>
    protected abstract T Join(ReadOnlySpan<float> c);

    /// <summary>The value a component takes when the JSON does not name it.</summary>
    protected virtual float DefaultComponent(int index) => 0f;

    public override bool CanConvert(Type objectType) => objectType == typeof(T) || objectType == typeof(T?);

    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer)
    {
        if (value is not T typed)
        {
            writer.WriteNull();
            return;
        }
        Span<float> components = stackalloc float[_names.Length];
        Split(typed, components);
        writer.WriteStartObject();
        for (int i = 0; i < _names.Length; i++)
        {
            writer.WritePropertyName(_names[i]);
            writer.WriteValue(components[i]);
        }
        writer.WriteEndObject();
    }

    public override object? ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer)
    {
        if (reader.TokenType == JsonToken.Null)
            return objectType == typeof(T) ? throw Error(reader, "null") : null;
        if (reader.TokenType != JsonToken.StartObject) throw Error(reader, reader.TokenType.ToString());
        Span<float> components = stackalloc float[_names.Length];
        for (int i = 0; i < components.Length; i++) components[i] = DefaultComponent(i);
        while (reader.Read() && reader.TokenType != JsonToken.EndObject)
        {
            int index = Array.FindIndex(_names, n => string.Equals(n, (string?)reader.Value, StringComparison.OrdinalIgnoreCase));
            reader.Read();
            if (index < 0) reader.Skip();
            else if (reader.TokenType is JsonToken.Integer or JsonToken.Float)
                components[index] = Convert.ToSingle(reader.Value, CultureInfo.InvariantCulture);
            else throw Error(reader, reader.TokenType.ToString());
        }
        return Join(components);
    }

    JsonSerializationException Error(JsonReader reader, string found) =>
        new($"{typeof(T).Name} at '{reader.Path}': expected an object of numbers {string.Join(", ", _names)}, found {found}.");
}
