namespace IdleStreet.Backend;

/// <summary>A message naming one id.</summary>
public class IdMessage : ZemoMessage
{
    public string? Id { get; set; }
}
