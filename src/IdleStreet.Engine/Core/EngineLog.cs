namespace IdleStreet.Engine.Core;

/// <summary>The engine log: one line per message, to the console and to any listener.</summary>
public static class EngineLog
{
    /// <summary>Severity of a log line.</summary>
    public enum Level { Debug, Info, Warning, Error }

    static readonly bool s_outIsTerminal = IsTerminal(Console.IsOutputRedirected);
    static readonly bool s_errorIsTerminal = IsTerminal(Console.IsErrorRedirected);

    /// <summary>Receives every line, debug lines too; tests and the desktop log file subscribe.</summary>
    public static event Action<Level, string>? MessageLogged;

    /// <summary>When false, lines go only to listeners (tests keep the console quiet).</summary>
    public static bool WriteToConsole { get; set; } = true;

    /// <summary>The least severe lines the console shows; debug lines (routine and chatty) only when asked for.</summary>
    public static Level ConsoleLevel { get; set; } = Level.Info;

    public static void Debug(string message) => Write(Level.Debug, message);
    public static void Info(string message) => Write(Level.Info, message);
    public static void Warning(string message) => Write(Level.Warning, message);
    public static void Error(string message) => Write(Level.Error, message);

    static void Write(Level level, string message)
    {
        if (WriteToConsole && level >= ConsoleLevel)
        {
            bool error = level == Level.Error;
            var line = level <= Level.Info ? message : $"[{level}] {message}";
            (error ? Console.Error : Console.Out).WriteLine(ColorTags.ForConsole(line, error ? s_errorIsTerminal : s_outIsTerminal));
        }
        MessageLogged?.Invoke(level, message);
    }

    // A terminal shows colours unless the player asked for none (the NO_COLOR convention).
    static bool IsTerminal(bool redirected) =>
        !redirected && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("NO_COLOR"))
        && Environment.GetEnvironmentVariable("TERM") != "dumb";
}
