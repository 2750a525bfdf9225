namespace IdleStreet.Contracts;

/// <summary>A generic answer holding one list.</summary>
public class ListResponse<T> : ZemoMessage
{
    public ListResponse()
    {
    }

    public ListResponse(TimeProvider clock) : base(clock)
    {
    }

    /// <summary>The wire calls the one member "list", in lower case, and the property is named so that every JSON library writes it that way.</summary>
    public List<T> list { get; set; } = new();
}
