using IdleStreet.Contracts;
using IdleStreet.Engine.Core;
using IdleStreet.Framework.Json;
using Newtonsoft.Json;

namespace IdleStreet.Data;

/// <summary>A row or record identified by its short code; records with the same code are the same record.</summary>
public class BaseModel : ZemoMessage
{
    /// <summary>A new record, or one about to be read: absent from the JSON, its expiry is half a minute from now.</summary>
    public BaseModel() : base(Application.Time)
    {
    }

    /// <summary>The identifier, unique within its table.</summary>
    public string ShortCode { get; set; } = null!;

    /// <summary>Run-time flag; never stored.</summary>
    [JsonIgnore]
    public bool Updateable { get; set; }

    /// <summary>The record as compact JSON, in the game's conventions.</summary>
    public string ToJson() => JsonHelper.SerializeObject(this);

    /// <summary>Reads a record written by <see cref="ToJson"/> (or any JSON object of the record's shape).</summary>
    public static T? FromJson<T>(string text) where T : BaseModel => JsonHelper.DeserializeObject<T>(text);

    public override bool Equals(object? obj) => obj is BaseModel other && string.Equals(ShortCode, other.ShortCode, StringComparison.Ordinal);

    public override int GetHashCode() => ShortCode is null ? 0 : StringComparer.Ordinal.GetHashCode(ShortCode);
}
