namespace IdleStreet.Framework.Utils;

/// <summary>
/// Whether the game runs for its developers. Shortcuts that hand out currency work only then, so a
/// player with a keyboard cannot use them. Off unless the game is started with "--developer" or
/// with the environment variable IDLESTREET_DEVELOPER set to 1 or true.
/// </summary>
public static class DeveloperMode
{
    public const string CommandLineFlag = "--developer";
    public const string EnvironmentVariable = "IDLESTREET_DEVELOPER";

    static bool? s_enabled;

    /// <summary>Read from the process's command line and environment on first use; tests may set it.</summary>
    public static bool IsEnabled
    {
        get => s_enabled ??= Detect(Environment.GetCommandLineArgs(), Environment.GetEnvironmentVariable(EnvironmentVariable));
        set => s_enabled = value;
    }

    /// <summary>On when the arguments hold the flag or the environment value is 1 or true (any case).</summary>
    public static bool Detect(IReadOnlyList<string> args, string? environmentValue)
    {
        foreach (var arg in args)
            if (string.Equals(arg, CommandLineFlag, StringComparison.Ordinal)) return true;
        var value = environmentValue?.Trim();
        return value == "1" || string.Equals(value, "true", StringComparison.OrdinalIgnoreCase);
    }
}
