/*
 * Sends faulty uploads, resets and sign-ins to the test server and checks both the error answer
 * and that nothing was stored. A typical test syncs a small known amount, sends a request with one
 * fault that carries 999, and logs in again to read what the server holds. An amount of 50 means a
 * new player's starting state. The helpers at the end build the faulty messages; those that take a
 * message change it in place, so each case starts from a message of its own. Where exact JSON text
 * matters, a "@@" marker is serialized and then replaced before signing.
 */
using System.Net;
using System.Text;
using System.Text.Json.Nodes;
using IdleStreet.Server.Hosting;
using IdleStreet.Server.Tests.Support;

namespace IdleStreet.Server.Tests;

/// <summary>Every refused request gets its error answer and leaves the stored state as it was.</summary>
public class RequestCheckTests(TestServer server) : IClassFixture<TestServer>
{
    /// <summary>
    /// The answers fall into groups. A bad signature or an expiry outside the accepted time gives
    /// 403 with 999, and a message that cannot be read gives 400 with 999. A missing or empty
    /// bearer token gives 403 with 101, and one that belongs to no player gives 403 with 103.
    /// </summary>
    [Theory]
    [InlineData("wrong signature", 403, 999)]
    [InlineData("expired", 403, 999)]
    [InlineData("expiry far ahead", 403, 999)]
    [InlineData("unsigned", 403, 999)]
    [InlineData("truncated signature", 403, 999)]
    [InlineData("missing Exp", 400, 999)]
    [InlineData("Exp not a number", 400, 999)]
    [InlineData("content after the message", 400, 999)]
    [InlineData("member given again with a wrong form", 400, 999)]
    [InlineData("malformed JSON", 400, 999)]
    [InlineData("no envelope", 400, 999)]
    [InlineData("extra envelope member", 400, 999)]
    [InlineData("not a token", 400, 999)]
    [InlineData("wrong member type", 400, 999)]
    [InlineData("wrong nested member type", 400, 999)]
    [InlineData("null number", 400, 999)]
    [InlineData("unknown enumeration name", 400, 999)]
    [InlineData("oversized body", 400, 999)]
    [InlineData("missing bearer", 403, 101)]
    [InlineData("empty bearer", 403, 101)]
    [InlineData("foreign bearer", 403, 103)]
    public async Task RefusedUploadStoresNothing(string fault, int status, int code)
    {
        var (session, player) = await server.NewGuest();
        var token = (string)player["Token"]!;
        // The accepted upload sets the stored amount to 1, which differs from both the starting 50
        // and the 999 of the refused upload, so the final check can tell the three apart.
        Assert.Equal(HttpStatusCode.OK, (await server.Sync(token, SyncBodies.Sample(cash: 1))).StatusCode);

        var bad = SyncBodies.Sample(cash: 999);
        var secret = server.Secrets.JwtSecretKey;
        // Each case breaks one thing and leaves the rest valid, so that the refusal can be put
        // down to that fault. Faults inside the payload are signed with the right key, or the
        // signature check would answer first. The member given again is made by cutting the
        // closing brace and adding a second "Currency1"; the last occurrence counts, so the wrong
        // one wins. The oversized body holds a text of 1 << 20, that is 1,048,576, characters.
        var (body, bearer) = fault switch
        {
            "wrong signature" => (MessageSigner.Envelope(bad, InstallationSecrets.Generate().JwtSecretKey), token),
            "expired" => (Signed(bad, exp: MessageSigner.Now - 600), token),
            "expiry far ahead" => (Signed(bad, exp: MessageSigner.Now + 3600), token),
            "unsigned" => (Envelope(Unsigned(bad)), token),
            "truncated signature" => (Envelope(Truncated(server.Sign(bad))), token),
            "missing Exp" => (Envelope(MessageSigner.Token(Without(bad, "Exp").ToJsonString(), secret)), token),
            "Exp not a number" => (server.Sign(With(bad, "Exp", "soon")), token),
            "content after the message" => (Envelope(MessageSigner.Token(Current(bad) + " {}", secret)), token),
            "member given again with a wrong form" => (Envelope(MessageSigner.Token(Current(bad)[..^1] + ",\"Currency1\":\"lots\"}", secret)), token),
            "malformed JSON" => ("{\"j\": \"abc", token),
            "no envelope" => (bad.ToJsonString(), token),
            "extra envelope member" => (server.Sign(bad)[..^1] + ",\"k\":1}", token),
            "not a token" => (Envelope("not.a.token"), token),
            "wrong member type" => (server.Sign(With(bad, "Currency1", "lots")), token),
            "wrong nested member type" => (server.Sign(WithBuildingLevel(bad, "high")), token),
            "null number" => (server.Sign(With(bad, "PlayedMiniGame", null)), token),
            "unknown enumeration name" => (server.Sign(With(bad, "Currency2", SyncBodies.Currency("CURRENCY9", 1))), token),
            "oversized body" => (server.Sign(With(bad, "CurrentTutorialAction", new string('x', 1 << 20))), token),
            "missing bearer" => (server.Sign(bad), null),
            "empty bearer" => (server.Sign(bad), ""),
            "foreign bearer" => (server.Sign(bad), "bm90LWEtdG9rZW4tb2YtdGhpcy1zZXJ2ZXItMDEyMzQ1Njc4OQ"),
            _ => throw new ArgumentException(fault),
        };
        var response = await server.Post(server.Api("user/sync"), body, bearer);

        await AssertError(response, status, code);
        // A new login returns what the server has stored, so it shows whether any part of the
        // refused upload got through.
        Assert.Equal(1.0, (double)(await server.LoginAs(session))["Currency1"]!["Amount"]!);
    }

    /// <summary>Values the game could never read back as it sent them, or that would stay with the player for good.</summary>
    [Theory]
    [InlineData("money past the double range", "Currency1", """{"CurrencyType":"CURRENCY1","Amount":1e400,"Magnitude":0}""")]
    [InlineData("money not a number", "Currency1", """{"CurrencyType":"CURRENCY1","Amount":"NaN","Magnitude":0}""")]
    [InlineData("negative money", "Currency1", """{"CurrencyType":"CURRENCY1","Amount":-1e300,"Magnitude":0}""")]
    [InlineData("magnitude past the range", "Currency3", """{"CurrencyType":"CURRENCY3","Amount":1,"Magnitude":2147483647}""")]
    [InlineData("negative magnitude past the range", "TimeCurrency1", """{"CurrencyType":"CURRENCY1","Amount":1,"Magnitude":-1000001}""")]
    [InlineData("another currency in a wallet slot", "Currency1", """{"CurrencyType":"CURRENCY2","Amount":5,"Magnitude":0}""")]
    [InlineData("another currency as stock income", "TimeCurrency2", """{"CurrencyType":3,"Amount":5,"Magnitude":0}""")]
    [InlineData("money without its type", "Currency4", """{"Amount":5,"Magnitude":0}""")]
    [InlineData("lone surrogate in a text", "CurrentTutorialAction", "\"action\\ud800\"")]
    [InlineData("lone surrogate in an enumeration value", "Currency2", """{"CurrencyType":"\udc00CURRENCY2","Amount":5,"Magnitude":0}""")]
    [InlineData("lone surrogate in a member name", "ExtraTimeMultiplies", """[{"\ud800":1,"ShortCode":"x","Multiple":2}]""")]
    [InlineData("lone surrogate in a list of texts", "LockedElements", """["menu_ceo","\ud83d"]""")]
    [InlineData("lone surrogate in a member the server does not know", "Buildings", """[{"ShortCode":"b","Note":"\ud800"}]""")]
    [InlineData("lone surrogate in a game data row", "Managers", """[{"ShortCode":"m","ManagerLevelCap":{"ShortCode":"\udfff"}}]""")]
    [InlineData("infinite number in a game data row", "Cities", """[{"ShortCode":"c","CityLevel":{"Multiplier":1e999}}]""")]
    [InlineData("infinite duration", "Buildings", """[{"ShortCode":"b","Duration":-1e999}]""")]
    [InlineData("multiplier not a number", "ExtraTimeMultiplies", """[{"ShortCode":"x","Multiple":"Infinity"}]""")]
    [InlineData("type name in a game data row", "Managers", """[{"ShortCode":"m","ManagerLevelCap":{"$type":"System.IO.FileInfo, System.IO.FileSystem","fileName":"/"}}]""")]
    [InlineData("reference in a record", "Quests", """[{"$ref":"1"}]""")]
    public async Task UploadHoldingAnUnfitValueIsRefusedAndStoresNothing(string fault, string member, string value)
    {
        var (session, player) = await server.NewGuest();
        var token = (string)player["Token"]!;
        Assert.Equal(HttpStatusCode.OK, (await server.Sync(token, SyncBodies.Sample(cash: 1))).StatusCode);

        var message = SyncBodies.Sample(cash: 999);
        // The marker holds the place of a value that has to reach the server as exact text, such
        // as 1e400 or half a surrogate pair. Its quotes are replaced along with it, so the value
        // may be any JSON. The token is signed after the replacement, and the signature is
        // therefore valid.
        message[member] = "@@";
        var payload = Current(message).Replace("\"@@\"", value);
        var response = await server.Post(server.Api("user/sync"), Envelope(MessageSigner.Token(payload, server.Secrets.JwtSecretKey)), token);

        await AssertError(response, 400, 999);
        // The message has to name the member, which shows that the upload was refused for this
        // value and not for some other reason.
        Assert.Contains(member, (string)(await TestServer.Json(response))["Message"]!);
        var after = await server.LoginAs(session);
        Assert.True(1.0 == (double)after["Currency1"]!["Amount"]!, fault);
    }

    [Fact]
    public async Task AStateStoredBeforeTheChecksThatCannotBeReadBackStillSignsIn()
    {
        var (session, player) = await server.NewGuest();
        var stored = await server.Store.FindPlayerByIdentityAsync((string)session["UserId"]!);
        var unreadable = Current(With(SyncBodies.Sample(cash: 7), "CurrentTutorialAction", "@@")).Replace("\"@@\"", "\"\\ud800\"");
        // Written straight to the store, because the upload endpoint would refuse this text and
        // the state could not come about through it.
        await server.Store.SavePlayerAsync(stored!.Id, new IdleStreet.Server.Storage.PlayerUpload(Encoding.UTF8.GetBytes(unreadable), MessageSigner.Now + 30), 0);

        var again = await server.LoginAs(session);

        Assert.Equal((string)player["UserId"]!, (string)again["UserId"]!);
        // The unreadable state counts as no progress: the player keeps its user id but is shown
        // the starting amount of 50 instead of the stored 7. Failing the login would lock the
        // player out for good.
        Assert.Equal(50.0, (double)again["Currency1"]!["Amount"]!);
        // The next upload replaces the unreadable state, after which the stored amount is read
        // back as usual.
        Assert.Equal(HttpStatusCode.OK, (await server.Sync((string)again["Token"]!, SyncBodies.Sample(cash: 8))).StatusCode);
        Assert.Equal(8.0, (double)(await server.LoginAs(session))["Currency1"]!["Amount"]!);
    }

    /// <summary>
    /// These values are just inside the limits. A magnitude of -1,000,000 is kept while -1,000,001
    /// is refused in the test above, and 1.7e308 lies a little below the largest double, about
    /// 1.798e308.
    /// </summary>
    [Theory]
    [InlineData("Amount", 0.0)]
    [InlineData("Amount", 1.7e308)]
    [InlineData("Magnitude", 1_000_000.0)]
    [InlineData("Magnitude", -1_000_000.0)]
    public async Task MoneyAtTheEdgesOfTheRangeIsKept(string part, double edge)
    {
        var (session, player) = await server.NewGuest();
        var message = SyncBodies.Sample(cash: 3);
        message["Currency3"]![part] = part == "Magnitude" ? (int)edge : edge;

        Assert.Equal(HttpStatusCode.OK, (await server.Sync((string)player["Token"]!, message)).StatusCode);
        // The comparison is exact, so a value that was rounded or clamped on its way through the
        // store would fail.
        Assert.Equal(edge, (double)(await server.LoginAs(session))["Currency3"]![part]!);
    }

    /// <summary>Numbers written out in digits, without an exponent: as long as the largest double and past it.</summary>
    [Theory]
    [InlineData("9", 308, true)] // 308 nines, just below 10^308
    [InlineData("1", 309, true)] // 10^308
    [InlineData("1", 310, false)] // 10^309, past the largest double
    [InlineData("-1", 310, false)]
    public async Task ANumberWrittenOutInDigitsIsKeptWhileFinite(string first, int digits, bool kept)
    {
        var (_, player) = await server.NewGuest();
        // The first digit is followed by digits - 1 more, and a minus sign is not counted. For
        // "-1" and 310 that makes 309 zeros, which is -10^309 and below the lowest double. Length
        // alone must not decide: 309 digits are kept for 10^308.
        var number = first + new string(first == "9" ? '9' : '0', digits - 1);
        var message = SyncBodies.Sample(cash: 4);
        // The number goes into a game data row rather than a wallet, so it is the general check
        // for finite numbers that is tested and not the range of money.
        message["Cities"] = "@@";
        var payload = Current(message).Replace("\"@@\"", """[{"ShortCode":"c","CityLevel":{"Multiplier":""" + number + "}}]");

        var response = await server.Post(server.Api("user/sync"), Envelope(MessageSigner.Token(payload, server.Secrets.JwtSecretKey)),
            (string)player["Token"]!);

        if (kept)
            Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        else
            await AssertError(response, 400, 999);
    }

    [Fact]
    public async Task AMemberGivenTwiceCountsAsItsLastOccurrence()
    {
        var (session, player) = await server.NewGuest();
        // Cuts the opening brace of a valid message and puts a malformed "Currency1" in front, so
        // the good one comes last and counts. RefusedUploadStoresNothing has the reverse order,
        // where the malformed one comes last and the upload is refused.
        var message = "{\"Currency1\":\"lots\"," + Current(SyncBodies.Sample(cash: 5))[1..];

        var response = await server.Post(server.Api("user/sync"), Envelope(MessageSigner.Token(message, server.Secrets.JwtSecretKey)),
            (string)player["Token"]!);

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        Assert.Equal(5.0, (double)(await server.LoginAs(session))["Currency1"]!["Amount"]!);
    }

    [Theory]
    [InlineData(null, 101)]
    [InlineData("bm90LWEtdG9rZW4tb2YtdGhpcy1zZXJ2ZXItMDEyMzQ1Njc4OQ", 103)]
    public async Task ResetNeedsTheBearerTokenOfAPlayer(string? bearer, int code)
    {
        var (session, player) = await server.NewGuest();
        Assert.Equal(HttpStatusCode.OK, (await server.Sync((string)player["Token"]!, SyncBodies.Sample(cash: 7))).StatusCode);

        await AssertError(await server.Get(server.Api("user/reset"), bearer), 403, code);
        // A reset that went through would show in the amount, which has to be the uploaded 7
        // still.
        Assert.Equal(7.0, (double)(await server.LoginAs(session))["Currency1"]!["Amount"]!);
    }

    [Fact]
    public async Task ABearerTokenReachesOnlyItsOwnPlayer()
    {
        var (sessionA, playerA) = await server.NewGuest();
        var (sessionB, playerB) = await server.NewGuest();
        // Both uploads are made before either player is read, so a state written to the wrong
        // player would show as 22 for A or 11 for B.
        Assert.Equal(HttpStatusCode.OK, (await server.Sync((string)playerA["Token"]!, SyncBodies.Sample(cash: 11))).StatusCode);
        Assert.Equal(HttpStatusCode.OK, (await server.Sync((string)playerB["Token"]!, SyncBodies.Sample(cash: 22))).StatusCode);

        Assert.Equal(11.0, (double)(await server.LoginAs(sessionA))["Currency1"]!["Amount"]!);
        Assert.Equal(22.0, (double)(await server.LoginAs(sessionB))["Currency1"]!["Amount"]!);
    }

    [Theory]
    [InlineData("ID token signed with another key", 403, 103)]
    [InlineData("expired ID token", 403, 103)]
    [InlineData("ID token of an unknown identity", 403, 103)]
    [InlineData("Facebook access token as ID token", 403, 103)]
    [InlineData("no ID token", 403, 103)]
    [InlineData("user id of another identity", 400, 999)]
    [InlineData("wrong message signature", 403, 999)]
    public async Task RefusedSignInCreatesNoPlayer(string fault, int status, int code)
    {
        var session = await server.Identity("signInAnonymously");
        var identityId = (string)session["UserId"]!;
        var idToken = (string)session["IdToken"]!;
        var other = (string)(await server.Identity("signInAnonymously"))["UserId"]!;
        var unknown = Guid.NewGuid().ToString("N");
        var facebook = (string)(await server.Identity("facebook/login", new { Name = "Mallory" }))["AccessToken"]!;

        // Each case gives the ID token, the user id claimed beside it, the identity that must end
        // up without a player, and the signing key. A null key means the server's own, so that
        // only the last case fails on the message signature. The unknown identity has a correctly
        // signed token whose subject was never registered, which shows that a good signature is
        // not enough.
        var (token, claimedUser, target, secret) = fault switch
        {
            "ID token signed with another key" => (IdToken(identityId, InstallationSecrets.Generate().IdTokenKey, 600), identityId, identityId, null),
            "expired ID token" => (IdToken(identityId, server.Secrets.IdTokenKey, -600), identityId, identityId, null),
            "ID token of an unknown identity" => (IdToken(unknown, server.Secrets.IdTokenKey, 600), unknown, unknown, null),
            "Facebook access token as ID token" => (facebook, null, identityId, null),
            "no ID token" => ((string?)null, identityId, identityId, null),
            "user id of another identity" => (idToken, other, identityId, null),
            "wrong message signature" => (idToken, identityId, identityId, InstallationSecrets.Generate().JwtSecretKey),
            _ => throw new ArgumentException(fault),
        };
        var message = new JsonObject { ["IdToken"] = token, ["ActiveUserId"] = null, ["UserId"] = claimedUser, ["DeviceId"] = "d" };
        var response = await server.Post(server.Api("auth/login"), MessageSigner.Envelope(message, secret ?? server.Secrets.JwtSecretKey));

        await AssertError(response, status, code);
        // Signing in anonymously creates only the identity; its player comes into being at the
        // first accepted login. Finding none therefore proves that the refused login stopped
        // before that step.
        Assert.Null(await server.Store.FindPlayerByIdentityAsync(target));
    }

    [Theory]
    [InlineData("expired message", 403, 999)]
    [InlineData("malformed JSON", 400, 999)]
    [InlineData("oversized body", 400, 999)]
    [InlineData("IdToken not a string", 400, 999)]
    [InlineData("IdToken with a lone surrogate", 400, 999)]
    [InlineData("UserId with a lone surrogate", 400, 999)]
    public async Task UnreadableSignInCreatesNoPlayer(string fault, int status, int code)
    {
        var session = await server.Identity("signInAnonymously");
        var identityId = (string)session["UserId"]!;
        var message = new JsonObject { ["IdToken"] = (string)session["IdToken"]!, ["UserId"] = identityId };

        // Each body starts from a sign-in that would be accepted. The array holds the real ID
        // token and the first surrogate case appends to it, so a server that unwrapped or cleaned
        // up the value would let the login through and fail the test.
        var body = fault switch
        {
            "expired message" => Signed(message, exp: MessageSigner.Now - 600),
            "malformed JSON" => server.Sign(message)[..^2],
            "oversized body" => server.Sign(With(message, "DeviceId", new string('d', 1 << 20))),
            "IdToken not a string" => server.Sign(With(message, "IdToken", new JsonArray((string)session["IdToken"]!))),
            "IdToken with a lone surrogate" => Envelope(MessageSigner.Token(
                Current(With(message, "IdToken", "@@")).Replace("\"@@\"", "\"" + (string)session["IdToken"]! + "\\ud800\""), server.Secrets.JwtSecretKey)),
            "UserId with a lone surrogate" => Envelope(MessageSigner.Token(
                Current(With(message, "UserId", "@@")).Replace("\"@@\"", "\"\\udc00\""), server.Secrets.JwtSecretKey)),
            _ => throw new ArgumentException(fault),
        };
        var response = await server.Post(server.Api("auth/login"), body);

        await AssertError(response, status, code);
        Assert.Null(await server.Store.FindPlayerByIdentityAsync(identityId));
    }

    [Fact]
    public async Task ActiveUserIdMovesNoProgress()
    {
        var (_, victim) = await server.NewGuest();
        // The amount of 900 marks the other player's progress, so that taking it over would be
        // seen at once against the starting 50.
        Assert.Equal(HttpStatusCode.OK, (await server.Sync((string)victim["Token"]!, SyncBodies.Sample(cash: 900))).StatusCode);

        var session = await server.Identity("signInAnonymously");
        // The message names another player's user id as ActiveUserId while the ID token and UserId
        // belong to the new identity. The login is accepted, but the extra id has no effect: the
        // caller gets a new player of its own.
        var response = await server.Post(server.Api("auth/login"), server.Sign(new JsonObject
        {
            ["IdToken"] = (string)session["IdToken"]!, ["ActiveUserId"] = (string)victim["UserId"]!, ["UserId"] = (string)session["UserId"]!,
        }));

        var player = await TestServer.Json(response);
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        Assert.NotEqual((string)victim["UserId"]!, (string)player["UserId"]!);
        Assert.Equal(50.0, (double)player["Currency1"]!["Amount"]!);
    }

    /// <summary>
    /// Checks the form shared by the game API's error answers: a JSON body with a numeric code and
    /// a text that is not empty, besides the HTTP status. An answer without a JSON body fails here
    /// too.
    /// </summary>
    static async Task AssertError(HttpResponseMessage response, int status, int code)
    {
        var body = await TestServer.Json(response);
        Assert.Equal(status, (int)response.StatusCode);
        Assert.Equal(code, (int)body["Code"]!);
        Assert.False(string.IsNullOrEmpty((string?)body["Message"]), "error answers say what is wrong");
    }

    /// <summary>
    /// Builds an ID token with the issuer and audience used throughout, so that cases differ only
    /// in subject, key and lifetime. The start lies 1200 seconds back so that an expired token is
    /// still consistent: with -600 it was valid from 20 to 10 minutes ago, and expiry is its only
    /// fault.
    /// </summary>
    static string IdToken(string subject, string key, int secondsToLive)
    {
        var now = MessageSigner.Now;
        var payload = new JsonObject
        {
            ["iss"] = "idlestreet-identity", ["aud"] = "idlestreet", ["sub"] = subject,
            ["iat"] = now - 1200, ["nbf"] = now - 1200, ["exp"] = now + secondsToLive,
        };
        return MessageSigner.Token(payload.ToJsonString(), key);
    }

    /// <summary>
    /// Sets the expiry before signing and relies on server.Sign to keep it, so the signature is
    /// right and only the time is wrong.
    /// </summary>
    string Signed(JsonObject message, long exp) => server.Sign(With(message, "Exp", exp));

    /// <summary>The message's JSON with "Exp" now + 30 s.</summary>
    static string Current(JsonObject message) => With(message, "Exp", MessageSigner.Now + 30).ToJsonString();

    /// <summary>
    /// Wraps the token as it is, without signing or checking it, which lets tests send tokens that
    /// are broken on purpose.
    /// </summary>
    static string Envelope(string token) => new JsonObject { ["j"] = token }.ToJsonString();

    /// <summary>
    /// Keeps the three-part form of a token, with a header that declares no algorithm and nothing
    /// after the last dot. A server that let the header choose the check would accept it.
    /// </summary>
    static string Unsigned(JsonObject message)
    {
        message["Exp"] = MessageSigner.Now + 30;
        return MessageSigner.Base64Url(Encoding.UTF8.GetBytes("""{"typ":"JWT","alg":"none"}""")) + "."
            + MessageSigner.Base64Url(Encoding.UTF8.GetBytes(message.ToJsonString())) + ".";
    }

    /// <summary>The token of an envelope with only the first bytes of its signature left.</summary>
    static string Truncated(string envelope)
    {
        var token = (string)JsonNode.Parse(envelope)!["j"]!;
        var dot = token.LastIndexOf('.');
        // Keeps everything up to the last dot and four characters after it. Four base64url
        // characters decode to three bytes, so the signature is well formed and begins correctly
        // but is too short; comparing only the bytes present would let it pass.
        return string.Concat(token.AsSpan(0, dot + 1), token.AsSpan(dot + 1, 4));
    }

    /// <summary>
    /// Changes the message that is passed in and returns the same object, to allow chaining. A null
    /// value writes the member as JSON null, unlike Without, which leaves it out. A value may not
    /// already belong to another JSON node, because a node has only one parent.
    /// </summary>
    static JsonObject With(JsonObject message, string member, JsonNode? value)
    {
        message[member] = value;
        return message;
    }

    static JsonObject Without(JsonObject message, string member)
    {
        message.Remove(member);
        return message;
    }

    /// <summary>
    /// Puts a text where the first building has its level, to show that members inside lists are
    /// checked too. The message must hold at least one building.
    /// </summary>
    static JsonObject WithBuildingLevel(JsonObject message, string level)
    {
        message["Buildings"]![0]!["Level"] = level;
        return message;
    }
}
