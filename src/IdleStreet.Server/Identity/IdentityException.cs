/*
 * Carries a refusal out of the identity code to IdentityEndpoints.Answer, which sends Status as
 * the HTTP status and both Error and Message to the client.
 */
namespace IdleStreet.Server.Identity;

/// <summary>A refused identity call, answered as <see cref="IdentityError"/>.</summary>
internal sealed class IdentityException(int status, string error, string message) : Exception(message)
{
    public int Status { get; } = status;
    public string Error { get; } = error;

    public static IdentityException BadRequest(string error, string message) => new(StatusCodes.Status400BadRequest, error, message);

    public static IdentityException Unauthorized(string error, string message) => new(StatusCodes.Status401Unauthorized, error, message);
}
