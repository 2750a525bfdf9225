/*
 * Boots the game to its loading scene, clicks the policy button at its screen position and checks
 * that the configured address appears on the panel and in the log.
 */
using IdleStreet.Backend;
using IdleStreet.Data.Configuration;
using IdleStreet.Engine.Hosting;
using IdleStreet.Engine.UI;
using IdleStreet.Tests.Play;

namespace IdleStreet.Tests.Boot;

[Collection(EngineCollection.Name)]
public sealed class PolicyAddressTests : ShippedTextsTest
{
    [Fact]
    public void WithoutABrowserThePolicyButtonShowsTheAddressOnThePanel()
    {
        using var w = BootWorld.Start();
        w.BootToLoadingScene();
        w.Host.Step(60); // the panel's reveal
        // FindElement throws when nothing matches, so this proves the line is absent until the
        // click.
        Assert.Throws<InvalidOperationException>(() => w.Host.FindElement("PolicyAddress"));
        var button = w.Host.FindElement("PolicyButton").ScreenRect.Center;

        w.Host.Input.Click(button.X, button.Y);
        w.Host.Step();

        var address = ConfigService.GetValue("cfg_privacy_policy_url")!;
        var line = w.Host.FindElement("PolicyAddress").GameObject.GetComponent<Label>()!;
        Assert.Equal(AddressLine.Term, line.Term);
        // Only the end is compared, because the term's own wording may precede the address.
        Assert.EndsWith(address, line.Display);
        Assert.Contains("Info: Open this URL: " + address, w.Log);
        Assert.True(w.Privacy.IsOpen, "the consent still waits");
    }
}
