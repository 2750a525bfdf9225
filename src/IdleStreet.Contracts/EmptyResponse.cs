namespace IdleStreet.Contracts;

/// <summary>An answer with nothing but its expiry.</summary>
public class EmptyResponse : ZemoMessage
{
    public EmptyResponse()
    {
    }

    public EmptyResponse(TimeProvider clock) : base(clock)
    {
    }
}
