using IdleStreet.Contracts;

namespace IdleStreet.Server.Api;

/// <summary>
/// A refused game request. 400 reaches the game as an error inside the answer, 403 as an exception with the code;
/// the game wipes its data and starts a new guest on 403 with <see cref="CoreErrorCode.INVALID_TOKEN"/> from
/// "auth/login", so that pair is kept for identities that can never sign in again.
/// </summary>
internal sealed class ApiException(int status, int code, string message) : Exception(message)
{
    public int Status { get; } = status;
    public int Code { get; } = code;

    /// <summary>The request could not be read.</summary>
    public static ApiException BadRequest(string message) => new(StatusCodes.Status400BadRequest, CoreErrorCode.UNKNOWN_ERROR, message);

    public static ApiException Forbidden(int code, string message) => new(StatusCodes.Status403Forbidden, code, message);
}
