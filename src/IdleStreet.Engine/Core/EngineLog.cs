namespace IdleStreet.Engine.Core;

/// <summary>The engine log: one line per message, to the console and to any listener.</summary>
public static class EngineLog
{
    /// <summary>Severity of a log line.</summary>
    public enum Level { Info, Warning, Error }

    /// <summary>Receives every line; tests and the desktop log file subscribe.</summary>
    public static event Action<Level, string>? MessageLogged;

    /// <summary>When false, lines go only to listeners (tests keep the console quiet).</summary>
    public static bool WriteToConsole { get; set; } = true;

    public static void Info(string message) => Write(Level.Info, message);
    public static void Warning(string message) => Write(Level.Warning, message);
    public static void Error(string message) => Write(Level.Error, message);

    static void Write(Level level, string message)
    {
        if (WriteToConsole)
        {
            var w = level == Level.Error ? Console.Error : Console.Out;
            w.WriteLine(level == Level.Info ? message : $"[{level}] {message}");
        }
        MessageLogged?.Invoke(level, message);
    }
}
