namespace IdleStreet.Contracts;

/// <summary>The service's error body of a 400 or 403 answer.</summary>
public class ErrorResponse : ZemoMessage
{
    public ErrorResponse()
    {
    }

    public ErrorResponse(TimeProvider clock) : base(clock)
    {
    }

    /// <summary>One of <see cref="CoreErrorCode"/>.</summary>
    public int Code { get; set; }

    public string? Message { get; set; }
}
