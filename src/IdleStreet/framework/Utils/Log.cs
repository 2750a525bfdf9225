/*
 * Builds one tagged line from a header and a description, then passes it to EngineLog at the level
 * matching its colour.
 */
using IdleStreet.Engine.Core;

namespace IdleStreet.Framework.Utils;

/// <summary>Log lines with a coloured header: "&lt;color=#...&gt;header&lt;/color&gt; : text".</summary>
public static class Log
{
    const string WarningColour = "#f1c40f";
    const string ErrorColour = "#e74c3c";

    public static void Warning(string header, string description) => EngineLog.Warning(Line(WarningColour, header, description));

    public static void Error(string header, string description) => EngineLog.Error(Line(ErrorColour, header, description));

    /// <summary>
    /// Closes the tag before the separator, so the colour covers the header and not the
    /// description.
    /// </summary>
    static string Line(string colour, string header, string description) =>
        "<color=" + colour + ">" + header + "</color> : " + description;
}
