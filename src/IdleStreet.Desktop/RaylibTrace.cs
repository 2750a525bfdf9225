using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using IdleStreet.Engine.Core;
using Raylib_cs;

namespace IdleStreet.Desktop;

/// <summary>
/// Raylib's own trace lines, warnings and errors only, as lines of the game's log instead of
/// Raylib's printing to the console. A caller may hold them for a while to fold them into one line.
/// </summary>
internal static unsafe class RaylibTrace
{
    static List<string>? s_held;

    /// <summary>Routes Raylib's trace lines of warning level and above into the log; call before the window opens.</summary>
    public static void Install()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&OnTrace);
    }

    /// <summary>Keeps Raylib's lines aside until <see cref="EndHolding"/>.</summary>
    public static void BeginHolding() => s_held = new();

    /// <summary>The lines held since <see cref="BeginHolding"/>; from now on they are logged again.</summary>
    public static List<string> EndHolding()
    {
        var held = s_held ?? new();
        s_held = null;
        return held;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void OnTrace(int level, sbyte* text, sbyte* args)
    {
        try
        {
            var line = "Raylib: " + Logging.GetLogMessage((nint)text, (nint)args);
            if (s_held is not null) s_held.Add(line);
            else if (level >= (int)TraceLogLevel.Error) EngineLog.Error(line);
            else if (level >= (int)TraceLogLevel.Warning) EngineLog.Warning(line);
            else EngineLog.Debug(line);
        }
        catch (Exception e)
        {
            // Nothing may leave a native callback.
            EngineLog.Debug("A Raylib trace line could not be read: " + e.Message);
        }
    }
}
