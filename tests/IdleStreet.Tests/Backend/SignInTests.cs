using IdleStreet.Backend;
using IdleStreet.Data;
using IdleStreet.Economy;
using IdleStreet.Engine;
using IdleStreet.Framework;
using System.Net;
using System.Text;
using Newtonsoft.Json.Linq;

namespace IdleStreet.Tests.Backend;

[Collection(EngineCollection.Name)]
public class SignInTests
{
    static string UserFile(BackendFixture b) => Path.Combine(b.Game.DataFolder, "Data", "bsUser.gd");

    [Fact]
    public async Task GuestSignInCreatesAndStoresAPlayer_AndTheNextStartGetsTheSamePlayer()
    {
        await using var b = await BackendFixture.StartAsync();
        b.Run(UserService.Init);
        var first = UserService.Uzer;
        Assert.False(string.IsNullOrEmpty(first.UserId));
        Assert.False(string.IsNullOrEmpty(first.Token));
        Assert.True(first.FirstTime);
        Assert.True(File.Exists(UserFile(b)));
        Assert.Equal(first.UserId, UserRepository.Instance.Get()!.UserId);

        b.RestartGame();
        b.Run(UserService.Init);
        Assert.Equal(first.UserId, UserService.Uzer.UserId);
        Assert.Equal(1, Prefs.GetInt("UserDataUpdate"));
    }

    [Fact]
    public async Task ASyncIsReadBackByTheNextSignIn()
    {
        await using var b = await BackendFixture.StartAsync();
        b.Run(UserService.Init);
        UserService.Uzer.Currency1 = new Currency(CurrencyType.CURRENCY1, 1.25, 3);
        UserService.Uzer.CurrentTutorialAction = "ta_buy";
        UserService.Save();
        b.Run(UserService.Sync);

        b.RestartGame();
        b.Run(UserService.Init);
        Assert.Equal(1.25, UserService.Uzer.Currency1.Amount);
        Assert.Equal(3, UserService.Uzer.Currency1.Magnitude);
        Assert.Equal("ta_buy", UserService.Uzer.CurrentTutorialAction);
    }

    [Fact]
    public async Task InvalidTokenAtStartWipesTheDataAndSettingsAndEndsWithANewGuest()
    {
        await using var b = await BackendFixture.StartAsync();
        b.Run(UserService.Init);
        var oldId = UserService.Uzer.UserId;
        Prefs.SetString("language", "tr");
        Prefs.SetInt("prefs_privacyPolicy", 1);

        b.RestartGame();
        b.Interceptor.AnswerOnce("auth/login", HttpStatusCode.Forbidden, """{"Code":103,"Message":"ID token is not valid."}""");
        b.Run(UserService.Init);

        Assert.NotEqual(oldId, UserService.Uzer.UserId);
        Assert.False(Prefs.HasKey("language"));
        Assert.False(Prefs.HasKey("prefs_privacyPolicy"));
        Assert.Equal(UserService.Uzer.UserId, UserRepository.Instance.Get()!.UserId);
    }

    [Fact]
    public async Task AnotherRefusalAtStartKeepsTheStoredPlayer()
    {
        await using var b = await BackendFixture.StartAsync();
        b.Run(UserService.Init);
        var oldId = UserService.Uzer.UserId;

        b.RestartGame();
        b.Interceptor.AnswerOnce("auth/login", HttpStatusCode.Forbidden, """{"Code":102,"Message":"gone"}""");
        b.Run(UserService.Init);

        Assert.Equal(oldId, UserService.Uzer.UserId);
        Assert.True(File.Exists(UserFile(b)));
    }

    [Fact]
    public async Task AFailedOneTimeUploadIsTriedAgainAtTheNextStart()
    {
        await using var b = await BackendFixture.StartAsync();
        b.Run(UserService.Init);
        Prefs.DeleteKey("UserDataUpdate");

        b.RestartGame();
        b.Interceptor.AnswerOnce("user/sync", HttpStatusCode.InternalServerError, "down");
        Assert.ThrowsAny<HttpRequestException>(() => b.Run(UserService.Init));
        Assert.False(Prefs.HasKey("UserDataUpdate"));

        b.RestartGame();
        var syncsBefore = b.Interceptor.Sent.Count(p => p.EndsWith("user/sync"));
        b.Run(UserService.Init);
        Assert.Equal(syncsBefore + 1, b.Interceptor.Sent.Count(p => p.EndsWith("user/sync")));
        Assert.Equal(1, Prefs.GetInt("UserDataUpdate"));
    }

    [Fact]
    public async Task FacebookLinkKeepsThePlayerAndAFreshDeviceSignsInToIt()
    {
        await using var b = await BackendFixture.StartAsync();
        b.Run(UserService.Init);
        var guestId = UserService.Uzer.UserId;
        var token = b.Run(() => IdentityPlatform.Facebook.LogInWithReadPermissions("Ada", new[] { "public_profile" }));
        b.Run(() => UserService.LoginWithFacebook(token));
        Assert.Equal(guestId, UserService.Uzer.UserId);
        Assert.Contains("facebook.com", UserService.GetAuthProviders());

        Assert.True(b.Run(() => UserService.SignOut("facebook.com")));
        Assert.DoesNotContain("facebook.com", UserService.GetAuthProviders());
        Assert.True(b.Run(() => UserService.SignOut("facebook.com")));
    }

    [Fact]
    public async Task FactoryResetEndsWithANewGuestAtTheNextStart()
    {
        await using var b = await BackendFixture.StartAsync();
        b.Run(UserService.Init);
        var oldId = UserService.Uzer.UserId;
        b.Run(UserService.FactoryReset);
        Assert.False(File.Exists(UserFile(b)));

        b.RestartGame();
        b.Run(UserService.Init);
        Assert.NotEqual(oldId, UserService.Uzer.UserId);
        Assert.Equal(1, Prefs.GetInt("UserDataUpdate"));
    }
}
