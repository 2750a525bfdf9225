/*
 * Checks that a warning and an error written through Log reach EngineLog.MessageLogged as exactly
 * one line each, with the sender's name in a colour that depends on the level. The event is
 * static, so the listener is removed in a finally block; left in place, it would go on collecting
 * lines from later tests.
 */
using IdleStreet.Engine.Core;
using IdleStreet.Framework.Utils;

namespace IdleStreet.Tests.Framework;

[Collection(EngineCollection.Name)]
public class LogTests
{
    [Theory]
    [InlineData(true, EngineLog.Level.Warning, "<color=#f1c40f>ZemoApi</color> : no answer")]
    [InlineData(false, EngineLog.Level.Error, "<color=#e74c3c>ZemoApi</color> : no answer")]
    public void LinesCarryAColouredHeader(bool warning, EngineLog.Level level, string expected)
    {
        var lines = new List<(EngineLog.Level, string)>();
        Action<EngineLog.Level, string> listen = (l, line) => lines.Add((l, line));
        EngineLog.MessageLogged += listen;
        try
        {
            if (warning) Log.Warning("ZemoApi", "no answer");
            else Log.Error("ZemoApi", "no answer");
        }
        finally
        {
            EngineLog.MessageLogged -= listen;
        }
        Assert.Equal((level, expected), Assert.Single(lines));
    }
}
