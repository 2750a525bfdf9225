using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace IdleStreet.Data.Json;

/// <summary>
/// Reads a polymorphic record family: the type property's name picks the concrete class, which
/// is then read from the same object by the ordinary reader. Writing stays with the ordinary writer.
/// </summary>
public abstract class RecordConverter<TBase> : JsonConverter where TBase : class
{
    readonly string _typeProperty;
    readonly Dictionary<string, Type> _classes;

    protected RecordConverter(string typeProperty, IReadOnlyDictionary<string, Type> classesByTypeName)
    {
        _typeProperty = typeProperty;
        // Type names are matched exactly: "gaincurrency" is not a GainCurrency outcome.
        _classes = new Dictionary<string, Type>(classesByTypeName, StringComparer.Ordinal);
    }

    public override bool CanWrite => false;

    /// <summary>Only the family's base: concrete classes read normally, so there is no recursion.</summary>
    public override bool CanConvert(Type objectType) => objectType == typeof(TBase);

    public override object? ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer)
    {
        if (reader.TokenType == JsonToken.Null) return null;
        var path = reader.Path;
        var obj = JObject.Load(reader);
        if (!obj.TryGetValue(_typeProperty, StringComparison.Ordinal, out var typeToken))
            throw new JsonSerializationException(
                $"{typeof(TBase).Name} at '{path}' has no \"{_typeProperty}\" property; expected one of {string.Join(", ", _classes.Keys)}.");
        // An unknown name (or a kind with no class) stands as an absent entry of the containing list.
        if (typeToken.Type != JTokenType.String || !_classes.TryGetValue((string)typeToken!, out var concrete)) return null;
        return obj.ToObject(concrete, serializer);
    }

    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer) =>
        throw new NotImplementedException($"{GetType().Name} only reads; records are written by the ordinary writer.");
}
