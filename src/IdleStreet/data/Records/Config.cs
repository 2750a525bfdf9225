using IdleStreet.Data;

namespace DevZemo;

/// <summary>One configuration value; the key is the short code.</summary>
public partial class Config : BaseModel
{
    /// <summary>The value as text: a number, an address or a JSON document, by key.</summary>
    public string? MetaValue { get; set; }
}
