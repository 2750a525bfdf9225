namespace IdleStreet.Contracts;

/// <summary>The codes of the back end's error answers (<see cref="ErrorResponse.Code"/>).</summary>
public static class CoreErrorCode
{
    public const int UNKNOWN_ERROR = 999;
    public const int TOKEN_NOT_FOUND = 101;
    public const int USER_NOT_FOUND = 102;

    /// <summary>The stored login was refused: the device's data is wiped and the player signs in again as a guest.</summary>
    public const int INVALID_TOKEN = 103;

    public const int BUILDING_ALREADY_PURCHASE = 104;
    public const int BUILDING_NOT_FOUND = 105;
}
