using Newtonsoft.Json;

namespace IdleStreet.Data;

/// <summary>A row or record identified by its short code; records with the same code are the same record.</summary>
public class BaseModel : ZemoMessage
{
    /// <summary>The identifier, unique within its table.</summary>
    public string ShortCode { get; set; } = null!;

    /// <summary>Run-time flag; never stored.</summary>
    [JsonIgnore]
    public bool Updateable { get; set; }

    public override bool Equals(object? obj) => obj is BaseModel other && string.Equals(ShortCode, other.ShortCode, StringComparison.Ordinal);

    public override int GetHashCode() => ShortCode is null ? 0 : StringComparer.Ordinal.GetHashCode(ShortCode);
}
