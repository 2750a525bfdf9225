/*
 * Calls the game's HTTP API on one server that the whole class shares through the TestServer
 * fixture. It covers sign-in, upload and read-back of a player's state, reset, configuration and
 * table files. NewGuest returns a session, used to sign in again, and a player, whose Token
 * authorises Sync. Tests of stored state upload with that token and then call LoginAs to see what
 * the server kept. Because the server is shared, every test that changes a player makes its own
 * guest first.
 */
using System.Net;
using System.Text.Json.Nodes;
using IdleStreet.Server.Tests.Support;

namespace IdleStreet.Server.Tests;

public class GameApiTests(TestServer server) : IClassFixture<TestServer>
{
    /// <summary>
    /// Members compared between an upload and the next sign-in. Currency5 is absent because the
    /// sample upload does not carry it; it is checked separately.
    /// </summary>
    static readonly string[] SyncedMembers =
    [
        "CurrentStreet", "CurrentStage", "CompletedQuestCount", "StageBeginTime", "StageElapsedTime", "TimeCurrency1", "TimeCurrency2",
        "Currency1", "Currency2", "Currency3", "Currency4", "ExtraTimeMultiplies", "ExtraTimeLimitedMultiplies", "ExtraCurrencyMultiplies",
        "ExtraCurrencyLimitedMultiplies", "LegendaryCeoList", "LockedElements", "CurrentTutorialAction", "ExitTime", "PlayedMiniGame",
        "RatePanelState", "FirstTime", "Buildings", "Managers", "Quests", "Cities",
    ];

    [Fact]
    public async Task NewGuestStartsAsNewPlayerOnFirstStage()
    {
        var (session, player) = await server.NewGuest();

        Assert.False(string.IsNullOrEmpty((string?)player["UserId"]));
        // The identity session and the game's player have separate ids, so one cannot be used in
        // place of the other.
        Assert.NotEqual((string)session["UserId"]!, (string)player["UserId"]!);
        // At 6 bits a character, as in Base64, 43 characters hold 258 bits while 42 would hold
        // only 252.
        Assert.True(((string)player["Token"]!).Length >= 43, "bearer token carries at least 256 bits");
        Assert.Equal("device-1", (string?)player["DeviceId"]);
        Assert.Equal("en-US", (string?)player["Locale"]);
        Assert.True((bool)player["FirstTime"]!);
        Assert.Equal("street_01", (string?)player["CurrentStreet"]);
        Assert.Equal("stage_01", (string?)player["CurrentStage"]);
        Assert.Null(player["CurrentTutorialAction"]);
        // The wallet is the fixture's sign-up bonus: 50 cash and 5 gold.
        Assert.True(JsonNode.DeepEquals(SyncBodies.Currency("CURRENCY1", 50), player["Currency1"]));
        Assert.True(JsonNode.DeepEquals(SyncBodies.Currency("CURRENCY3", 5), player["Currency3"]));
        Assert.True(JsonNode.DeepEquals(SyncBodies.Currency("CURRENCY6", 0), player["Currency6"]));
        Assert.True(JsonNode.DeepEquals(SyncBodies.Currency("CURRENCY2", 10), player["TimeCurrency2"]));
        // Compared as JSON text, so a list has to be present and empty; null or a missing member
        // fails.
        foreach (var list in (string[])["Buildings", "Managers", "Quests", "Cities", "LockedElements", "ExtraTimeMultiplies"])
            Assert.Equal("[]", player[list]!.ToJsonString());
        // Expects 30 seconds ahead, give or take 5, so that time passing between the answer and
        // this check does not fail the test.
        Assert.InRange((long)player["Exp"]!, MessageSigner.Now + 25, MessageSigner.Now + 35);
    }

    [Fact]
    public async Task UploadIsReadBackAtNextSignIn()
    {
        var (session, first) = await server.NewGuest();
        var upload = SyncBodies.Sample(cash: 123);
        Assert.Equal(HttpStatusCode.OK, (await server.Sync((string)first["Token"]!, upload)).StatusCode);

        var again = await server.LoginAs(session);

        Assert.Equal((string)first["UserId"]!, (string)again["UserId"]!);
        // Signing in again finds the same player but issues another token.
        Assert.NotEqual((string)first["Token"]!, (string)again["Token"]!);
        // DeepEquals compares values and ignores the order of an object's members; the message
        // names the member that differs and shows both sides.
        foreach (var member in SyncedMembers)
            Assert.True(JsonNode.DeepEquals(upload[member], again[member]), $"{member}: sent {upload[member]?.ToJsonString()}, read {again[member]?.ToJsonString()}");
        // What an upload does not carry stays as the player began.
        Assert.True(JsonNode.DeepEquals(SyncBodies.Currency("CURRENCY5", 0), again["Currency5"]));
        Assert.Equal("device-1", (string?)again["DeviceId"]);
        // The earlier sign-in's token still works: two devices of one player both upload.
        Assert.Equal(HttpStatusCode.OK, (await server.Sync((string)first["Token"]!, SyncBodies.Sample(cash: 124))).StatusCode);
    }

    [Fact]
    public async Task UploadsOfManyPlayersAtOnceEachLandWithTheirOwnPlayer()
    {
        var guests = await Task.WhenAll(Enumerable.Range(0, 32).Select(_ => server.NewGuest()));

        // All 32 uploads are in flight together, each with its own amount, so a mix-up between
        // players would show: guest 5 must read back 1005.
        var answers = await Task.WhenAll(guests.Select((g, i) => server.Sync((string)g.Player["Token"]!, SyncBodies.Sample(cash: 1000 + i))));

        Assert.All(answers, a => Assert.Equal(HttpStatusCode.OK, a.StatusCode));
        for (var i = 0; i < guests.Length; i++)
            Assert.Equal(1000.0 + i, (double)(await server.LoginAs(guests[i].Session))["Currency1"]!["Amount"]!);
    }

    [Fact]
    public async Task OlderUploadArrivingLateDoesNotUndoNewerOne()
    {
        var (session, player) = await server.NewGuest();
        var token = (string)player["Token"]!;
        var newer = SyncBodies.Sample(cash: 2);
        // Exp orders the uploads. The one sent first carries the later time, so the second is 20
        // seconds older although it arrives last.
        newer["Exp"] = MessageSigner.Now + 30;
        var older = SyncBodies.Sample(cash: 1);
        older["Exp"] = MessageSigner.Now + 10;

        Assert.Equal(HttpStatusCode.OK, (await server.Sync(token, newer)).StatusCode);
        // Not stored, and answered so: the game keeps its own state and its next upload carries it.
        var late = await server.Sync(token, older);
        Assert.Equal(HttpStatusCode.BadRequest, late.StatusCode);
        // The refusal is told twice, by status 400 and by the code in the JSON body.
        Assert.Equal(999, (int)(await TestServer.Json(late))["Code"]!);

        Assert.Equal(2.0, (double)(await server.LoginAs(session))["Currency1"]!["Amount"]!);
    }

    [Fact]
    public async Task AnUploadFromAClockRunningAheadDoesNotWinOverLaterOnes()
    {
        var (session, player) = await server.NewGuest();
        var token = (string)player["Token"]!;
        var ahead = SyncBodies.Sample(cash: 1);
        // Taken at face value, this time would outrank uploads from a correct clock that come
        // after it. The server accepts the upload but must not let it block the next one.
        ahead["Exp"] = MessageSigner.Now + 89;
        Assert.Equal(HttpStatusCode.OK, (await server.Sync(token, ahead)).StatusCode);

        // Another device, its clock right, uploads a moment later.
        Assert.Equal(HttpStatusCode.OK, (await server.Sync(token, SyncBodies.Sample(cash: 2))).StatusCode);

        Assert.Equal(2.0, (double)(await server.LoginAs(session))["Currency1"]!["Amount"]!);
    }

    [Fact]
    public async Task ResetMakesThePlayerNewAgain()
    {
        var (session, player) = await server.NewGuest();
        var token = (string)player["Token"]!;
        Assert.Equal(HttpStatusCode.OK, (await server.Sync(token, SyncBodies.Sample(cash: 500))).StatusCode);

        // The reset is a plain GET, and the bearer token alone says which player it applies to.
        var reset = await server.Get(server.Api("user/reset"), token);
        Assert.Equal(HttpStatusCode.OK, reset.StatusCode);

        var after = await server.LoginAs(session);
        // The player keeps its id while its state starts over: cash goes from the uploaded 500
        // back to the sign-up 50, and the lists are empty again.
        Assert.Equal((string)player["UserId"]!, (string)after["UserId"]!);
        Assert.True((bool)after["FirstTime"]!);
        Assert.Equal("stage_01", (string?)after["CurrentStage"]);
        Assert.Equal(50.0, (double)after["Currency1"]!["Amount"]!);
        Assert.Equal("[]", after["Buildings"]!.ToJsonString());
        Assert.Equal("[]", after["LegendaryCeoList"]!.ToJsonString());
    }

    [Theory]
    [InlineData("long")]
    [InlineData("short")]
    public async Task ConfigListServesTheConfigurationValues(string form)
    {
        // The short form is put together by hand from the base address and the path prefix; both
        // forms must return the same configuration.
        var url = form == "long" ? server.Api("config/list") : server.Server.BaseAddress + "/" + server.Server.PathPrefix + "config/list";
        var response = await server.Get(url);
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);

        var rows = (await TestServer.Json(response))["list"]!.AsArray();
        // ToDictionary throws on a repeated ShortCode, so this also checks that codes are unique.
        // The casts need every value to be a JSON string, even a number such as "3".
        var values = rows.ToDictionary(r => (string)r!["ShortCode"]!, r => (string)r!["MetaValue"]!);
        Assert.Equal("0", values["cfg_maintenance_time"]);
        Assert.Equal("3", values["cfg_version_building"]);
        // A value kept as JSON in the content file is served as the text the game parses.
        Assert.Equal("""{"AppStore":6,"GooglePlay":6}""", values["cfg_update_version"]);
    }

    [Fact]
    public async Task ShortAddressFormSignsInToo()
    {
        var session = await server.Identity("signInAnonymously");
        var url = server.Server.BaseAddress + "/" + server.Server.PathPrefix + "auth/login";
        // Only the address form is under test here, so the status is enough; what a login returns
        // is checked by the new guest test.
        var response = await server.Post(url, server.Sign(new JsonObject { ["IdToken"] = (string)session["IdToken"]! }));
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
    }

    /// <summary>
    /// Two rows are served, and the others must give 404: a table or an environment that is not
    /// offered, a file that is not a table, and names with an encoded path. There %2E is a dot and
    /// %2F a slash, so ..%2F would lead out of the folder if it were followed.
    /// </summary>
    [Theory]
    [InlineData("Localhost", "stage.json", HttpStatusCode.OK)]
    [InlineData("Production", "building.json", HttpStatusCode.OK)]
    [InlineData("Production", "quest.json", HttpStatusCode.NotFound)]
    [InlineData("Development", "stage.json", HttpStatusCode.NotFound)]
    [InlineData("Localhost", "config.json", HttpStatusCode.NotFound)]
    [InlineData("Localhost", "..%2Fconfig.json", HttpStatusCode.NotFound)]
    [InlineData("Localhost", "%2E%2E%2F%2E%2E%2Fsecrets.json", HttpStatusCode.NotFound)]
    public async Task BucketServesOnlyTheTableFiles(string environment, string file, HttpStatusCode expected)
    {
        var response = await server.Get($"{server.Server.BucketAddress}/{environment}/{file}");
        Assert.Equal(expected, response.StatusCode);
        // Compares bytes, not text, so a table has to arrive exactly as it is on disk. For a 404
        // there is no file to compare with.
        if (expected == HttpStatusCode.OK)
            Assert.Equal(await File.ReadAllBytesAsync(Path.Combine(TestServer.FixtureContent, "tables", file)),
                await response.Content.ReadAsByteArrayAsync());
    }
}
