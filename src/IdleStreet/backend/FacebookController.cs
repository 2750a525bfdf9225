using IdleStreet.Backend.Identity;
using IdleStreet.Economy.Players;
using IdleStreet.Engine.Core;
using IdleStreet.Framework.Utils;

namespace IdleStreet.Backend;

/// <summary>Starts a Facebook sign-in from a button and reloads the game once it is done.</summary>
public class FacebookController : Component
{
    const string ReadPermission = "public_profile";

    /// <summary>The account name the development login signs in as (typed by the player).</summary>
    public string LoginName = "";

    /// <summary>The account's password, which a stand-alone development server asks for (typed by the player).</summary>
    public string LoginPassword = "";

    /// <summary>Logs in, signs in with the account, then reloads; a failed login changes nothing.</summary>
    public async Task Connect()
    {
        string token;
        try
        {
            token = await IdentityPlatform.Facebook.LogInWithReadPermissions(LoginName, new[] { ReadPermission }, LoginPassword.Length > 0 ? LoginPassword : null);
        }
        catch (Exception e) when (e is IdentityException or HttpRequestException)
        {
            Log.Warning(nameof(FacebookController), "Facebook login failed: " + e.Message);
            return;
        }
        await UserService.LoginWithFacebook(token);
        await UserService.ReloadGame();
    }
}
