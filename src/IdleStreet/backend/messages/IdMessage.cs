using IdleStreet.Data;

namespace IdleStreet.Backend.Messages;

/// <summary>A message naming one id.</summary>
public class IdMessage : ZemoMessage
{
    public string? Id { get; set; }
}
