namespace IdleStreet.Server.Links;

/// <summary>A refused link call, answered as <see cref="LinkError"/>.</summary>
internal sealed class LinkRefusedException(int status, string error, string message) : Exception(message)
{
    public int Status { get; } = status;
    public string Error { get; } = error;

    public static LinkRefusedException NotOurs(string message) => new(StatusCodes.Status400BadRequest, "invalid-link", message);
}
