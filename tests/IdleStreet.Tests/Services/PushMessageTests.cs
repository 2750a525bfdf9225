/*
 * Delivers a push token and a push message to the platform app while collecting the engine's log
 * lines, then checks which of the two left its content there.
 */
using IdleStreet.Engine.Core;
using IdleStreet.Services;

namespace IdleStreet.Tests.Services;

/// <summary>Push messages are only written to the log, and the registration token never is.</summary>
[Collection(EngineCollection.Name)]
public sealed class PushMessageTests
{
    [Fact]
    public async Task AMessageLogsItsSender_AndTheRegistrationTokenStaysOutOfTheLog()
    {
        var lines = new List<string>();
        void Record(EngineLog.Level _, string line) => lines.Add(line);
        // The event is static, so the handler is taken off again in the finally block, even when a
        // delivery throws.
        EngineLog.MessageLogged += Record;
        try
        {
            await AppPlatformService.Init();
            AppPlatformService.App!.DeliverPushToken("push-token-5f1e");
            AppPlatformService.App.DeliverPushMessage(new PushMessage("sender-42", "Hi", "Come back", new Dictionary<string, string>()));
        }
        finally
        {
            EngineLog.MessageLogged -= Record;
        }

        Assert.Contains(lines, l => l.EndsWith("Received a new message from: sender-42", StringComparison.Ordinal));
        // Proves that the token's arrival was logged at all; without this, the check for its
        // absence would pass on silence.
        Assert.Contains(lines, l => l.Contains("registration token", StringComparison.OrdinalIgnoreCase));
        Assert.DoesNotContain(lines, l => l.Contains("push-token-5f1e", StringComparison.Ordinal));
    }
}
