/*
 * Turns the Facebook platform's callback-style start into an awaitable one by polling its flag
 * once per frame.
 */
using IdleStreet.Backend.Identity;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Tasks;

namespace IdleStreet.Backend;

/// <summary>Readies the Facebook login platform during the boot.</summary>
public static class FacebookService
{
    public static async Task Init()
    {
        var platform = IdentityPlatform.Facebook;
        // The callback only logs; the flag polled below ends the wait.
        if (!platform.IsInitialized) platform.Init(() => EngineLog.Info("FB Initialized"));
        while (!platform.IsInitialized) await FrameTask.NextFrame();
    }
}
