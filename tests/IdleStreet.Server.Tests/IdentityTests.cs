/*
 * Drives the identity endpoints over HTTP against one test server that the whole class shares. Two
 * layers of tokens are in play: an identity session carries a refresh token and an ID token, and
 * logging in with that session yields a player with a bearer token for syncing. The tests follow
 * one layer into the other, for example whether unlinking or signing out also stops the bearer
 * token. Because the server's state outlives a test, tests that link an account make up a random
 * name, so that no earlier link can interfere.
 */
using System.Net;
using IdleStreet.Server.Tests.Support;

namespace IdleStreet.Server.Tests;

public class IdentityTests(TestServer server) : IClassFixture<TestServer>
{
    [Fact]
    public async Task AnonymousIdentityIsKeptByItsRefreshToken()
    {
        var session = await server.Identity("signInAnonymously");
        Assert.True((bool)session["IsAnonymous"]!);
        Assert.Empty(session["Providers"]!.AsArray());

        // The refresh call carries no ID token, so the server has to find the identity from the
        // refresh token alone.
        var refreshed = await server.Identity("token", new { RefreshToken = (string)session["RefreshToken"]! });

        Assert.Equal((string)session["UserId"]!, (string)refreshed["UserId"]!);
        Assert.False(string.IsNullOrEmpty((string?)refreshed["IdToken"]));
        // A token the server never issued is refused with 401 and an error name the game can act
        // on, not answered with a new identity.
        var refused = await server.IdentityCall("token", new { RefreshToken = "made-up" });
        Assert.Equal(HttpStatusCode.Unauthorized, refused.StatusCode);
        Assert.Equal("invalid-refresh-token", (string?)(await TestServer.Json(refused))["Error"]);
    }

    [Fact]
    public async Task ARefreshTokenIsHandedOnAtEachUseAndNeverWorksTwice()
    {
        var session = await server.Identity("signInAnonymously");
        var first = (string)session["RefreshToken"]!;

        // This use spends the first token. The answer brings its successor, while the identity
        // stays the same.
        var refreshed = await server.Identity("token", new { RefreshToken = first });
        var second = (string)refreshed["RefreshToken"]!;
        Assert.NotEqual(first, second);
        Assert.Equal((string)session["UserId"]!, (string)refreshed["UserId"]!);

        // A spent token gets the same answer as an invented one. Only the spent token is refused:
        // its successor still works in the next step, so trying an old token again does not end
        // the session.
        var reused = await server.IdentityCall("token", new { RefreshToken = first });
        Assert.Equal(HttpStatusCode.Unauthorized, reused.StatusCode);
        Assert.Equal("invalid-refresh-token", (string?)(await TestServer.Json(reused))["Error"]);

        // The game may name the successor itself (kept on its device before it asks): that one is answered and then works.
        var chosen = MessageSigner.Base64Url(System.Security.Cryptography.RandomNumberGenerator.GetBytes(32));
        // The 32 random bytes give 43 base64url characters. The form of a proposed successor is
        // checked, and "short" is refused in RefusedIdentityCallsSayWhy.
        var handedOn = await server.Identity("token", new { RefreshToken = second, NextRefreshToken = chosen });
        Assert.Equal(chosen, (string)handedOn["RefreshToken"]!);
        Assert.Equal((string)session["UserId"]!, (string)(await server.Identity("token", new { RefreshToken = chosen }))["UserId"]!);
    }

    [Fact]
    public async Task UnlinkingSignsOutTheDevicesThatCameInWithTheAccount()
    {
        var name = "Alice Victim " + Guid.NewGuid().ToString("N")[..6];
        var (victim, victimPlayer) = await server.NewGuest();
        // Linking acts on the identity whose ID token is sent along, here the guest's own.
        await server.Identity("link", new { ProviderId = "facebook.com", AccessToken = await FacebookToken(name) }, (string)victim["IdToken"]!);
        // Someone else signs in with the account on a device of theirs.
        var intruder = await server.Identity("signInWithCredential", new { ProviderId = "facebook.com", AccessToken = await FacebookToken(name) });
        var intruderPlayer = await server.LoginAs(intruder);
        // Both sessions now belong to one identity and therefore play the same player, each with
        // tokens of its own. Without this the refusals below would prove nothing about a shared
        // account.
        Assert.Equal((string)victimPlayer["UserId"]!, (string)intruderPlayer["UserId"]!);

        await server.Identity("unlink", new { ProviderId = "facebook.com" }, (string)victim["IdToken"]!);

        // The bearer token was issued before the unlinking and has to stop working at once, with
        // code 103, the one an unknown bearer token gets.
        var intruderSync = await server.Sync((string)intruderPlayer["Token"]!, SyncBodies.Sample(cash: 0));
        Assert.Equal(HttpStatusCode.Forbidden, intruderSync.StatusCode);
        Assert.Equal(103, (int)(await TestServer.Json(intruderSync))["Code"]!);
        // The refresh token has to end as well, or the device could fetch a new ID token and log
        // in again.
        Assert.Equal(HttpStatusCode.Unauthorized, (await server.IdentityCall("token", new { RefreshToken = (string)intruder["RefreshToken"]! })).StatusCode);
        // The device that unlinked stays signed in.
        Assert.Equal(HttpStatusCode.OK, (await server.Sync((string)victimPlayer["Token"]!, SyncBodies.Sample(cash: 5))).StatusCode);
        // This session began as a guest and not through the account, so its refresh token survives
        // the unlinking although it belongs to the same identity.
        Assert.Equal(HttpStatusCode.OK, (await server.IdentityCall("token", new { RefreshToken = (string)victim["RefreshToken"]! })).StatusCode);
    }

    [Fact]
    public async Task SigningOutEndsTheDevicesRefreshAndBearerTokens()
    {
        var (session, player) = await server.NewGuest();
        // The second guest is the control: its tokens must still work afterwards, which shows that
        // signing out ends one session and not those of others.
        var (other, otherPlayer) = await server.NewGuest();

        // The ID token alone names the session to end, and the call has no body.
        await server.Identity("signOut", null, (string)session["IdToken"]!);

        Assert.Equal(HttpStatusCode.Forbidden, (await server.Sync((string)player["Token"]!, SyncBodies.Sample(cash: 1))).StatusCode);
        Assert.Equal(HttpStatusCode.Unauthorized, (await server.IdentityCall("token", new { RefreshToken = (string)session["RefreshToken"]! })).StatusCode);
        Assert.Equal(HttpStatusCode.OK, (await server.Sync((string)otherPlayer["Token"]!, SyncBodies.Sample(cash: 1))).StatusCode);
        Assert.Equal(HttpStatusCode.OK, (await server.IdentityCall("token", new { RefreshToken = (string)other["RefreshToken"]! })).StatusCode);
    }

    [Fact]
    public async Task FacebookLinkedOnOneDeviceSignsInToTheSamePlayerOnAnother()
    {
        var name = "Alice " + Guid.NewGuid().ToString("N")[..8];
        var (sessionA, playerA) = await server.NewGuest();
        // An amount of 77 is stored before linking. A new player starts with 50, so finding 77 on
        // the second device proves that the stored progress was loaded.
        Assert.Equal(HttpStatusCode.OK, (await server.Sync((string)playerA["Token"]!, SyncBodies.Sample(cash: 77))).StatusCode);
        var credential = new { ProviderId = "facebook.com", AccessToken = await FacebookToken(name) };

        var linked = await server.Identity("link", credential, (string)sessionA["IdToken"]!);
        // Linking adds the account to the guest's identity and keeps its user id, which is why the
        // progress needs no moving.
        Assert.Equal((string)sessionA["UserId"]!, (string)linked["UserId"]!);
        Assert.False((bool)linked["IsAnonymous"]!);
        Assert.Equal(name, (string?)linked["DisplayName"]);
        Assert.Equal("facebook.com", (string?)linked["Providers"]![0]!["ProviderId"]);

        // The second device is a guest of its own; its link fails because the account is taken, so it signs in with it.
        var sessionB = await server.Identity("signInAnonymously");
        // A second login under the same name gives another access token for the same account, as
        // it would on another device.
        var refused = await server.IdentityCall("link", new { ProviderId = "facebook.com", AccessToken = await FacebookToken(name) }, (string)sessionB["IdToken"]!);
        Assert.Equal(HttpStatusCode.BadRequest, refused.StatusCode);
        Assert.Equal("credential-already-in-use", (string?)(await TestServer.Json(refused))["Error"]);
        // The refused link changed nothing, so the same account can now be used to sign in, and it
        // leads to the identity of the first device, not to that of guest B.
        var signedIn = await server.Identity("signInWithCredential", new { ProviderId = "facebook.com", AccessToken = await FacebookToken(name) });
        Assert.Equal((string)sessionA["UserId"]!, (string)signedIn["UserId"]!);

        var playerOnB = await server.LoginAs(signedIn);
        Assert.Equal((string)playerA["UserId"]!, (string)playerOnB["UserId"]!);
        Assert.Equal(name, (string?)playerOnB["DisplayName"]);
        Assert.Equal(77.0, (double)playerOnB["Currency1"]!["Amount"]!);
    }

    [Fact]
    public async Task UnlinkedAccountNoLongerLeadsToTheIdentity()
    {
        var name = "Bob " + Guid.NewGuid().ToString("N")[..8];
        var session = await server.Identity("signInAnonymously");
        var idToken = (string)session["IdToken"]!;
        await server.Identity("link", new { ProviderId = "facebook.com", AccessToken = await FacebookToken(name) }, idToken);

        // With its only provider gone the identity counts as anonymous again. It is not deleted,
        // and the ID token issued before the link is still accepted here and in the next calls.
        var unlinked = await server.Identity("unlink", new { ProviderId = "facebook.com" }, idToken);
        Assert.Empty(unlinked["Providers"]!.AsArray());
        Assert.True((bool)unlinked["IsAnonymous"]!);
        // Reading the account back shows that the change was stored and not merely written into
        // the answer to the unlink call.
        var account = await server.Get(server.Server.BaseAddress + "/identity/account", idToken);
        Assert.Empty((await TestServer.Json(account))["Providers"]!.AsArray());

        var again = await server.IdentityCall("unlink", new { ProviderId = "facebook.com" }, idToken);
        Assert.Equal("no-such-provider", (string?)(await TestServer.Json(again))["Error"]);
        // The account no longer points to an identity, so signing in with it creates a new one
        // instead of returning to the old one.
        var fresh = await server.Identity("signInWithCredential", new { ProviderId = "facebook.com", AccessToken = await FacebookToken(name) });
        Assert.NotEqual((string)session["UserId"]!, (string)fresh["UserId"]!);
    }

    [Fact]
    public async Task ATypedNameIsItsAccountExactlyAsTyped()
    {
        var first = await server.Identity("facebook/login", new { Name = "Carol Day" });
        var again = await server.Identity("facebook/login", new { Name = "Carol Day" });
        var otherCase = await server.Identity("facebook/login", new { Name = "carol day" });
        // Spaces around the name are refused rather than trimmed. Trimming would let two different
        // inputs reach one account, against the rule that a name counts exactly as typed.
        var spaced = await server.IdentityCall("facebook/login", new { Name = "  carol day " });

        Assert.Equal((string)first["UserId"]!, (string)again["UserId"]!);
        Assert.NotEqual((string)first["UserId"]!, (string)otherCase["UserId"]!);
        Assert.Equal(HttpStatusCode.BadRequest, spaced.StatusCode);
        Assert.Equal("invalid-name", (string?)(await TestServer.Json(spaced))["Error"]);
    }

    [Theory]
    [InlineData("facebook/login", """{"Name":""}""", null, 400, "invalid-name")]
    [InlineData("facebook/login", """{"Name":"a\u0007b"}""", null, 400, "invalid-name")]
    [InlineData("facebook/login", """{"Name":"12345678901234567890123456789012345678901"}""", null, 400, "invalid-name")]
    [InlineData("facebook/login", "[1,2", null, 400, "invalid-request")]
    [InlineData("facebook/login", """{"Name":"a\ud800b"}""", null, 400, "invalid-request")]
    [InlineData("token", """{"RefreshToken":"x\udc00"}""", null, 400, "invalid-request")]
    [InlineData("token", """{"RefreshToken":"made-up","NextRefreshToken":"short"}""", null, 400, "invalid-request")]
    [InlineData("signOut", "{}", "forged", 401, "invalid-id-token")]
    [InlineData("signInWithCredential", """{"ProviderId":"facebook.com","AccessToken":"forged"}""", null, 400, "invalid-credential")]
    [InlineData("signInWithCredential", """{"ProviderId":"apple.com","AccessToken":"x"}""", null, 400, "unsupported-provider")]
    [InlineData("link", """{"ProviderId":"facebook.com","AccessToken":"x"}""", "forged", 401, "invalid-id-token")]
    [InlineData("unlink", """{"ProviderId":"facebook.com"}""", null, 401, "invalid-id-token")]
    public async Task RefusedIdentityCallsSayWhy(string path, string body, string? idToken, int status, string error)
    {
        // The body is posted as ready text, because serializing an object could not produce the
        // broken JSON of some rows.
        var response = await server.Post(server.Server.BaseAddress + "/identity/" + path, body, idToken);
        Assert.Equal(status, (int)response.StatusCode);
        Assert.Equal(error, (string?)(await TestServer.Json(response))["Error"]);
    }

    [Fact]
    public async Task IdTokenOfTheIdentityServiceIsNoFacebookCredential()
    {
        var session = await server.Identity("signInAnonymously");
        // Both tokens come from the same server, so a signature check alone would not tell them
        // apart. The opposite mix-up, an access token used as ID token, is covered by
        // RefusedSignInCreatesNoPlayer.
        var response = await server.IdentityCall("signInWithCredential", new { ProviderId = "facebook.com", AccessToken = (string)session["IdToken"]! });
        Assert.Equal("invalid-credential", (string?)(await TestServer.Json(response))["Error"]);
    }

    /// <summary>
    /// Logs in under the name anew at each call. As the same name is the same account, two calls
    /// yield credentials for one account.
    /// </summary>
    async Task<string> FacebookToken(string name) => (string)(await server.Identity("facebook/login", new { Name = name }))["AccessToken"]!;
}
