/*
 * Checks how log lines are shown: ColorTags turns colour markup into terminal codes or strips it,
 * and EngineLog passes each line to its listeners while filtering what reaches the console. The
 * second test swaps the static log settings and Console.Out, then restores them.
 */
using IdleStreet.Engine.Core;
using IdleStreet.Framework.Utils;

namespace IdleStreet.Tests.Engine;

[Collection(EngineCollection.Name)]
public class LogConsoleTests
{
    /// <summary>
    /// Escape character that opens an ANSI sequence: "[38;2;r;g;bm" sets a 24-bit text colour and
    /// "[0m" resets it.
    /// </summary>
    const string Esc = "\u001b";

    /// <summary>
    /// Each pair of hex digits becomes one decimal: f1c40f gives 241, 196, 15.
    /// </summary>
    [Theory]
    [InlineData("<color=#f1c40f>ZemoApi</color> : no answer", true, Esc + "[38;2;241;196;15mZemoApi" + Esc + "[0m : no answer")]
    [InlineData("<color=#f1c40f>ZemoApi</color> : no answer", false, "ZemoApi : no answer")]
    [InlineData("<color=\"#e74c3c\">a</color> b <color=#2ecc71>c</color>", true, Esc + "[38;2;231;76;60ma" + Esc + "[0m b " + Esc + "[38;2;46;204;113mc" + Esc + "[0m")]
    [InlineData("<color=red>a</color>", false, "a")]
    [InlineData("a <color b", false, "a <color b")] // an unclosed tag is text
    [InlineData("plain 1 < 2 > 0", true, "plain 1 < 2 > 0")]
    public void ColourTagsBecomeTerminalColoursOrNothing(string line, bool terminal, string shown) =>
        Assert.Equal(shown, ColorTags.ForConsole(line, terminal));

    [Fact]
    public void DebugLinesReachListenersButTheConsoleOnlyWhenAskedFor()
    {
        var heard = new List<(EngineLog.Level, string)>();
        Action<EngineLog.Level, string> listen = (level, line) => heard.Add((level, line));
        var console = new StringWriter();
        var (writes, level, output) = (EngineLog.WriteToConsole, EngineLog.ConsoleLevel, Console.Out);
        EngineLog.MessageLogged += listen;
        Console.SetOut(console);
        try
        {
            EngineLog.WriteToConsole = true;
            // Relies on the starting ConsoleLevel being above Debug.
            EngineLog.Debug("routine");
            Log.Warning("ZemoApi", "no answer");
            EngineLog.ConsoleLevel = EngineLog.Level.Debug;
            EngineLog.Debug("asked for");
        }
        finally
        {
            // Later tests would otherwise write into this test's StringWriter.
            Console.SetOut(output);
            EngineLog.MessageLogged -= listen;
            (EngineLog.WriteToConsole, EngineLog.ConsoleLevel) = (writes, level);
        }
        // Not a terminal: the warning's colour tags are stripped, the listeners get the line as built.
        Assert.Equal(new[] { "[Warning] ZemoApi : no answer", "asked for" }, console.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        // Listeners hear "routine" too, because the level filters only the console.
        Assert.Equal(new[] { (EngineLog.Level.Debug, "routine"), (EngineLog.Level.Warning, "<color=#f1c40f>ZemoApi</color> : no answer"), (EngineLog.Level.Debug, "asked for") }, heard);
    }
}
