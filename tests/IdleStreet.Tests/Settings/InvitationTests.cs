/*
 * Follows an invitation out of the game and back in. Two tests tap the invite button in a booted
 * world and watch the share sheet, the toast and the log, once with a good session and once with a
 * refused one. The other two call InvitationLinkService directly and need no world. ShareSheet,
 * AppPlatformService, UserService and EngineLog are reached through static members, so the tests
 * measure against a count taken beforehand and take their log handler off again.
 */
using System.Net;
using IdleStreet.Economy.Players;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Platform;
using IdleStreet.Services;
using IdleStreet.Tests.Play;

namespace IdleStreet.Tests.Settings;

/// <summary>
/// Invitations against the embedded back end: the settings panel's button shares the short link, which leads to the
/// player's deep link; incoming links are read into a subject, a key and a value.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class InvitationTests : ShippedTextsTest
{
    const string Panel = SettingsScreen.Panel;
    const string DevelopmentHost = "dev.idlestreet.game";

    /// <summary>
    /// A client that followed redirects would go on to the deep link's host; with that off, the
    /// status and the Location header can be read.
    /// </summary>
    static readonly HttpClient NoRedirects = new(new HttpClientHandler { AllowAutoRedirect = false });

    static string Logged(BootWorld w)
    {
        // Joining walks the list, so the lock keeps out writers that lock the same log.
        lock (w.Log) return string.Join("\n", w.Log);
    }

    [Fact]
    public void TheSharedShortLinkLeadsToThePlayersDeepLink_AndOpeningTheGameWithItReadsTheSender()
    {
        using var w = BootWorld.Start();
        w.BootToStreet();
        var screen = SettingsScreen.Open(w);
        // The list is static and may hold earlier shares, so the test waits for it to grow past
        // this count.
        var shared = ShareSheet.Shared.Count;

        screen.Tap("InviteFriends", Panel);
        w.StepUntil(() => ShareSheet.Shared.Count > shared, 10);
        w.Host.Step(3);
        Assert.Contains("Invitation link copied!", screen.Texts());

        var shortLink = ShareSheet.Shared[^1];
        Assert.StartsWith(w.Server.BaseAddress + DynamicLinks.ShortPath, shortLink);
        var followed = w.Run(() => NoRedirects.GetAsync(shortLink));
        Assert.Equal(HttpStatusCode.Redirect, followed.StatusCode);
        var player = UserService.Uzer.UserId;
        Assert.Equal($"https://{DevelopmentHost}/inviting.html?sender={player}", followed.Headers.Location!.AbsoluteUri);

        // A friend's game opened with the short link follows it to the deep link and reads who sent it.
        w.Restart();
        // Set before the boot, so the restarted game finds it as the link it was opened with.
        AppPlatformService.LaunchLink = shortLink;
        w.BootToStreet();
        w.StepUntil(() => Logged(w).Contains("Dynamic Link Catched"), 10);
        Assert.Contains($"Dynamic Link Catched -> Subject inviting.html Key[sender] Value[{player}]", Logged(w));
    }

    [Fact]
    public void AShortLinkTheBackEndRefusesOnlyReachesTheLog()
    {
        using var w = BootWorld.Start();
        w.BootToStreet();
        var screen = SettingsScreen.Open(w);
        var shared = ShareSheet.Shared.Count;
        // Spoiled after the boot and the opening of the panel, which still run on the real
        // session.
        UserService.Uzer.Token = "not-a-session";

        screen.Tap("InviteFriends", Panel);
        w.StepUntil(() => Logged(w).Contains("Short link creation failed"), 10);
        // The extra frames give a wrong share or toast time to appear before their absence is
        // checked.
        w.Host.Step(3);

        Assert.Equal(shared, ShareSheet.Shared.Count);
        Assert.DoesNotContain("Invitation link copied!", screen.Texts());
        Assert.True(screen.IsShown(Panel));
    }

    [Fact]
    public void TheDeepLinkOfPlayer42NamesItAsSender()
    {
        var components = InvitationLinkService.CreateDynamicLinkComponents("42", DevelopmentHost, "idlestreetdev.page.link", "Join me", "Tap it");

        Assert.Equal("https://" + DevelopmentHost + "/inviting.html?sender=42", components.Link);
        Assert.Equal("https://idlestreetdev.page.link", components.DomainUriPrefix);
        Assert.Equal("https://" + DevelopmentHost + "/inviting.jpg", components.SocialImageLink);
        Assert.Equal((InvitationLinkService.AppIdentifier, InvitationLinkService.AppIdentifier), (components.IosBundleId, components.AndroidPackageName));
    }

    /// <summary>
    /// The ignored cases drop one part at a time: the equals sign, the query, the page name, and at
    /// last the link form itself, which must not throw either.
    /// </summary>
    [Theory]
    [InlineData("https://dev.idlestreet.game/inviting.html?sender=42", "Dynamic Link Catched -> Subject inviting.html Key[sender] Value[42]")]
    [InlineData("https://dev.idlestreet.game/inviting.html?sender", null)]
    [InlineData("https://dev.idlestreet.game/inviting.html", null)]
    [InlineData("https://dev.idlestreet.game/", null)]
    [InlineData("no link at all", null)]
    public void AnIncomingLinkIsReadIntoSubjectKeyAndValue_OneWithoutEqualsIsIgnored(string link, string? expected)
    {
        var lines = new List<string>();
        // A named function can be unsubscribed again, since both conversions give equal delegates.
        void Record(EngineLog.Level level, string line) => lines.Add(line);
        EngineLog.MessageLogged += Record;
        try
        {
            InvitationLinkService.OnDynamicLink(link);
        }
        finally
        {
            EngineLog.MessageLogged -= Record;
        }
        // Other log lines are left out, and Assert.Single below also fails if the link is read
        // twice.
        var routed = lines.Where(l => l.Contains("Dynamic Link Catched")).ToList();
        if (expected is null) Assert.Empty(routed);
        else Assert.Equal(expected, Assert.Single(routed));
    }
}
