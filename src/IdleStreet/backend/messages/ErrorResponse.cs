using IdleStreet.Data;

namespace IdleStreet.Backend.Messages;

/// <summary>The service's error body of a 400 or 403 answer.</summary>
public class ErrorResponse : ZemoMessage
{
    public int Code { get; set; }
    public string? Message { get; set; }
}
