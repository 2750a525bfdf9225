using IdleStreet.Contracts;

namespace IdleStreet.Backend;

/// <summary>The outcome of one call: the status and either the body or the service's error.</summary>
public class ZemoHttpResponse
{
    public long ResponseCode { get; set; }

    /// <summary>Body text of a successful answer; null on an error answer.</summary>
    public string? Data { get; set; }

    /// <summary>The service's error object of a 400 answer.</summary>
    public ErrorResponse? Error { get; set; }

    public bool HasError() => Error is not null;

    public int ErrorCode() => Error?.Code ?? 0;
}
