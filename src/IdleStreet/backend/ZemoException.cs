namespace IdleStreet.Backend;

/// <summary>A refusal of the back end (an HTTP 403 answer) with the service's error code.</summary>
public class ZemoException : Exception
{
    public ZemoException() { }

    public ZemoException(int code, string? message) : base("code[" + code + "] message[" + message + "]") => Code = code;

    public ZemoException(string? message, Exception? inner) : base("message[" + message + "]", inner) { }

    /// <summary>The service's error code (see CoreErrorCode).</summary>
    public int Code { get; }
}
