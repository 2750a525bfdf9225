namespace IdleStreet.Contracts;

/// <summary>A message naming one id.</summary>
public class IdMessage : ZemoMessage
{
    public IdMessage()
    {
    }

    public IdMessage(TimeProvider clock) : base(clock)
    {
    }

    public string? Id { get; set; }
}
