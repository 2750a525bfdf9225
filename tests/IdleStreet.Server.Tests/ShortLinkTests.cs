/*
 * Exercises the link endpoint over HTTP: a signed-in player posts a long invitation link and gets
 * a short one, which a plain GET then turns into a redirect. Most tests share one server through
 * the class fixture and make a fresh guest each, so that the sender in a link can be matched with
 * the bearer asking. The rate test starts a standalone server of its own, because it needs a low
 * limit and a count that no other test adds to.
 */
using System.Net;
using System.Text.Json.Nodes;
using IdleStreet.Server.Tests.Support;

namespace IdleStreet.Server.Tests;

/// <summary>The dynamic-link service of the server: invitation links of the asking player in, short links on this server out.</summary>
public class ShortLinkTests(TestServer server) : IClassFixture<TestServer>
{
    /// <summary>
    /// Following redirects would send the client off to the deep link's host; without that, the
    /// status and Location header stay readable.
    /// </summary>
    static readonly HttpClient NoRedirects = new(new HttpClientHandler { AllowAutoRedirect = false });

    async Task<(string PlayerId, string Bearer)> Player()
    {
        var (_, player) = await server.NewGuest();
        return ((string)player["UserId"]!, (string)player["Token"]!);
    }

    /// <summary>
    /// A null link is still sent, as a JSON null, so the server sees the property without a value.
    /// </summary>
    Task<HttpResponseMessage> Shorten(string? link, string? bearer, string? prefix = null) =>
        server.Post(server.Server.BaseAddress + "/links", new JsonObject { ["Link"] = link, ["DomainUriPrefix"] = prefix }.ToJsonString(), bearer);

    [Fact]
    public async Task AnInvitationsShortLinkIsOnThisServerAndLeadsToTheDeepLink_AskingAgainGivesTheSameOne()
    {
        var (id, bearer) = await Player();
        var deepLink = "https://dev.idlestreet.test/inviting.html?sender=" + id;

        var answer = await TestServer.Json(await Shorten(deepLink, bearer, "https://dev.page.link"));
        var shortLink = (string)answer["ShortLink"]!;
        Assert.Matches("^" + server.Server.BaseAddress + "/l/[A-Za-z0-9]{8}$", shortLink);
        // The short link lives on this server, not under the domain prefix asked for: the answer says so.
        Assert.Contains("https://dev.page.link", (string)answer["Warnings"]![0]!);

        var followed = await NoRedirects.GetAsync(shortLink);
        Assert.Equal(HttpStatusCode.Redirect, followed.StatusCode);
        // The whole deep link must come back, query included, since the sender's id is carried
        // there.
        Assert.Equal(deepLink, followed.Headers.Location!.AbsoluteUri);
        Assert.Equal(shortLink, (string)(await TestServer.Json(await Shorten(deepLink, bearer)))["ShortLink"]!);
        // No domain prefix was asked for this time, so there is nothing to warn about, and the
        // list is empty rather than missing.
        Assert.Empty((await TestServer.Json(await Shorten(deepLink, bearer)))["Warnings"]!.AsArray());
    }

    [Theory]
    [InlineData("https://evil.example/inviting.html?sender={0}")]
    [InlineData("http://dev.idlestreet.test/inviting.html?sender={0}")]
    [InlineData("https://dev.idlestreet.test:8443/inviting.html?sender={0}")]
    [InlineData("https://dev.idlestreet.test/login.html?sender={0}")]
    [InlineData("https://dev.idlestreet.test/inviting.html?sender={0}&next=https://evil.example")]
    [InlineData("https://dev.idlestreet.test/inviting.html?sender=someone-else")]
    [InlineData("https://user@dev.idlestreet.test/inviting.html?sender={0}")]
    [InlineData("not a link")]
    [InlineData(null)]
    public async Task ALongLinkThatIsNotOneOfOursIsRefused(string? link)
    {
        var (id, bearer) = await Player();

        // The asking player's id replaces {0}, so those links name the right sender and fail for
        // another reason: host, scheme, port, path, an extra parameter or user info. The texts
        // without {0} pass through unchanged, and null skips formatting, which would throw on it.
        var refused = await Shorten(link is null ? null : string.Format(System.Globalization.CultureInfo.InvariantCulture, link, id), bearer);

        Assert.Equal(HttpStatusCode.BadRequest, refused.StatusCode);
        Assert.Equal("invalid-link", (string?)(await TestServer.Json(refused))["Error"]);
    }

    [Fact]
    public async Task OnlyASignedInPlayerGetsShortLinks_AndAnUnknownCodeIs404()
    {
        var (id, _) = await Player();
        var link = "https://idlestreet.test/inviting.html?sender=" + id;

        Assert.Equal(HttpStatusCode.Forbidden, (await Shorten(link, null)).StatusCode);
        Assert.Equal(HttpStatusCode.Forbidden, (await Shorten(link, "not-a-session")).StatusCode);
        // One code has the right shape but was never given out, one carries encoded slashes
        // towards another path, and one is far longer than the eight characters of a real code.
        foreach (var code in new[] { "ZZZZZZZZ", "a%2F..%2Fhealth", new string('a', 40) })
            Assert.Equal(HttpStatusCode.NotFound, (await NoRedirects.GetAsync(server.Server.BaseAddress + "/l/" + code)).StatusCode);
    }

    [Fact]
    public async Task ABodyOverTheLimitIsRefused()
    {
        var (id, bearer) = await Player();
        // The padding alone is 8,192 bytes, so the JSON around it takes the body beyond that. The
        // player is signed in, which rules out a 403.
        var refused = await Shorten("https://idlestreet.test/inviting.html?sender=" + id + new string(' ', 8 * 1024), bearer);
        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, refused.StatusCode);
    }

    [Fact]
    public async Task AStandAloneServerHoldsAnAddressToItsRateOfShortLinks()
    {
        await using var standalone = await StandaloneServer.StartAsync("--Server:ShortLinksPerMinute=2");
        var answers = new List<HttpStatusCode>();
        for (var i = 0; i < 3; i++)
            answers.Add((await standalone.Http.PostAsync(standalone.Address + "/links", new StringContent("{}"))).StatusCode);
        // The first two calls fail for want of a session yet still use up the allowance of two, so
        // the third gets 429 instead of 403.
        Assert.Equal([HttpStatusCode.Forbidden, HttpStatusCode.Forbidden, HttpStatusCode.TooManyRequests], answers);
    }
}
