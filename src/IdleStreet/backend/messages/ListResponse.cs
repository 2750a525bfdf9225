using IdleStreet.Data;

namespace IdleStreet.Backend.Messages;

/// <summary>A generic answer holding one list.</summary>
public class ListResponse<T> : ZemoMessage
{
    [Newtonsoft.Json.JsonProperty("list")]
    public List<T> List { get; set; } = new();
}
