namespace IdleStreet.Server.Api;

/// <summary>The error codes the game understands in an <c>ErrorResponse</c>.</summary>
public static class CoreErrorCode
{
    public const int UNKNOWN_ERROR = 999;
    public const int TOKEN_NOT_FOUND = 101;
    public const int USER_NOT_FOUND = 102;
    public const int INVALID_TOKEN = 103;
    public const int BUILDING_ALREADY_PURCHASE = 104;
    public const int BUILDING_NOT_FOUND = 105;
}
