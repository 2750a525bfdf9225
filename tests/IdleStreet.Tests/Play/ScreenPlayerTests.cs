/*
 * Checks ScreenPlayer against a small scene whose every obstacle is known. BuildScreen lays out
 * the button, popup and shop, then lets the test change them through a callback, and a
 * ScreenPlayer made on the same host looks for controls, texts or buildings. Taps go through the
 * player, and the Clicks counter on Screen, raised only by the button's listener, tells whether
 * they arrived. The refusal tests therefore check both the player's answer and that the counter or
 * the hit lookup agrees.
 */
using System.Numerics;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Rendering;
using IdleStreet.Engine.UI;

using static IdleStreet.Engine.Testing.UiTestScene;

namespace IdleStreet.Tests.Play;

/// <summary>The screen player finds only what a player could tap, taps it through the input, and reads only what is drawn.</summary>
[Collection(EngineCollection.Name)]
public class ScreenPlayerTests
{
    /// <summary>A "Play" button with a label and an icon in a list, a popup canvas above, and a shop on the street.</summary>
    sealed class Screen
    {
        public Canvas Top = null!;
        public RectTransform List = null!;
        public Button Button = null!;
        public Label Label = null!;
        public Image Popup = null!, Padlock = null!;
        public SpriteRenderer Shop = null!;
        public int Clicks;
    }

    /// <summary>
    /// The callback runs last inside Build, when all the elements exist, so a test can alter any of
    /// them. The returned Screen holds the same objects for later changes and for reading Clicks.
    /// </summary>
    static Screen BuildScreen(TestHost host, Action<Screen> change)
    {
        var s = new Screen();
        Build(host.Host, () =>
        {
            var camera = new GameObject("CityCamera") { Tag = "MainCamera" }.AddComponent<Camera>();
            camera.OrthographicSize = 10;
            s.Shop = new GameObject("shop").AddComponent<SpriteRenderer>();
            s.Shop.Sprite = new Sprite("Sprites/Buildings/shop", 300, 300);
            // Set below the camera's middle, so the list centred on the canvas does not cover the
            // shop and a tap on it can reach the street.
            s.Shop.Transform.LocalPosition = new Vector3(0, -6, 0);

            // The higher sort order puts this canvas over Back, so what is active on it can block
            // the button.
            s.Top = Canvas.Create("Top", sortOrder: 1);
            var back = Canvas.Create("Back");
            s.List = back.RectTransform.CreateChild("List").Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600, 600));
            // Without the mask a button moved beyond the list's edge would still be drawn, and the
            // scrolled-out case would prove nothing.
            s.List.GameObject.AddComponent<RectMask>();
            var image = AddImage(s.List, "Play", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 200));
            s.Button = image.GameObject.AddComponent<Button>();
            s.Button.Clicked.AddListener(() => s.Clicks++);
            s.Label = image.RectTransform.CreateChild("Caption").Stretch().GameObject.AddComponent<Label>();
            s.Label.Term = "play_now";
            AddImage(image.RectTransform, "Icon", new Vector2(0, 0.5f), new Vector2(40, 0), new Vector2(60, 60)).Sprite = new Sprite("Sprites/Icons/star", 64, 64);
            s.Padlock = AddImage(image.RectTransform, "Lock", new Vector2(1, 0.5f), new Vector2(-40, 0), new Vector2(60, 60));
            s.Padlock.Sprite = new Sprite("Sprites/Icons/lock", 64, 64);
            s.Padlock.GameObject.SetActive(false);
            // Centred over the 400 by 200 button but only 300 by 100, so once active it hides the
            // button's middle and leaves a rim of 50 units on every side.
            s.Popup = AddImage(s.Top.RectTransform, "Popup", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 100));
            s.Popup.GameObject.SetActive(false);
            change(s);
        });
        return s;
    }

    /// <summary>
    /// The same button is found by its object's name, by its label's text and by the last part of
    /// its icon's sprite path. All three must lead to one path, and one tap to one click.
    /// </summary>
    [Theory]
    [InlineData("Play")]
    [InlineData("play_now")]
    [InlineData("star")]
    public void AShownControlIsFoundByWhatAPlayerSeesAndATapClicksItOnce(string what)
    {
        using var host = new TestHost();
        var s = BuildScreen(host, _ => { });
        var player = new ScreenPlayer(host.Host);
        var found = player.Find(what);
        Assert.NotNull(found);
        Assert.Equal("Back/List/Play", found.Path);
        Assert.Contains("play_now", found.Texts);
        Assert.True(player.Tap(found));
        Assert.Equal(1, s.Clicks);
    }

    /// <summary>
    /// Each situation spoils the button in a single way while the rest of the scene stays as built,
    /// so a failure points at that rule.
    /// </summary>
    [Theory]
    [InlineData("covered by a popup")]
    [InlineData("faded out by its group")]
    [InlineData("scrolled out of its list")]
    [InlineData("outside the window")]
    [InlineData("disabled")]
    [InlineData("showing a padlock")]
    [InlineData("switched off")]
    public void AControlAPlayerCannotTapIsNotThere(string situation)
    {
        using var host = new TestHost();
        var s = BuildScreen(host, s =>
        {
            switch (situation)
            {
                case "covered by a popup":
                    // At 500 by 300 the popup is larger than the button in both directions and
                    // leaves no rim to tap.
                    s.Popup.RectTransform.SizeDelta = new Vector2(500, 300);
                    s.Popup.GameObject.SetActive(true);
                    break;
                // The group sits on the list, not the button, so the player must take the alpha of
                // parents into account.
                case "faded out by its group": s.List.GameObject.AddComponent<CanvasGroup>().Alpha = 0; break;
                // Moved up by 500, the 200 high button spans 400 to 600, while the list ends 300
                // above its centre, so the mask cuts all of it.
                case "scrolled out of its list": s.Button.RectTransform.AnchoredPosition = new Vector2(0, 500); break;
                case "outside the window": s.List.AnchoredPosition = new Vector2(2000, 0); break;
                case "disabled": s.Button.Interactable = false; break;
                case "showing a padlock": s.Padlock.GameObject.SetActive(true); break;
                case "switched off": s.Button.GameObject.SetActive(false); break;
            }
        });
        var player = new ScreenPlayer(host.Host);
        // The absence shows in three ways: Find gives null, TryTap gives false, and Tap throws
        // with the name it looked for.
        Assert.Null(player.Find("Play"));
        Assert.False(player.TryTap("Play"));
        var e = Assert.Throws<ScreenPlayException>(() => player.Tap("Play"));
        Assert.Contains("Nothing to tap matches \"Play\"", e.Message);
        Assert.Equal(0, s.Clicks);
    }

    [Fact]
    public void APartlyCoveredControlIsTappedWhereItStillShows()
    {
        using var host = new TestHost();
        var s = BuildScreen(host, s => s.Popup.GameObject.SetActive(true));
        var player = new ScreenPlayer(host.Host);
        var found = player.Find("Play")!;
        // The button's centre lies under the popup, so a player that aimed for the middle would
        // fail here.
        Assert.False(s.Popup.RectTransform.ScreenRect.Contains(found.Point));
        Assert.True(player.Tap(found));
        Assert.Equal(1, s.Clicks);
    }

    /// <summary>
    /// Both extra labels are 80 high and sit 400 above and below the centre, well away from the
    /// button, whose edges are at 100. Nothing covers them, so only their transparency can keep
    /// them out: one through its group's alpha, the other through its own colour.
    /// </summary>
    [Fact]
    public void OnlyDrawnTextsAreRead()
    {
        using var host = new TestHost();
        BuildScreen(host, s =>
        {
            var hidden = s.Top.RectTransform.CreateChild("Hidden").Place(new Vector2(0.5f, 0.5f), new Vector2(0, 400), new Vector2(300, 80));
            hidden.GameObject.AddComponent<Label>().Text = "faded";
            hidden.GameObject.AddComponent<CanvasGroup>().Alpha = 0;
            var clear = s.Top.RectTransform.CreateChild("Clear").Place(new Vector2(0.5f, 0.5f), new Vector2(0, -400), new Vector2(300, 80));
            var label = clear.GameObject.AddComponent<Label>();
            label.Text = "invisible ink";
            label.Color = Color.Clear;
        });
        var player = new ScreenPlayer(host.Host);
        // The whole list is compared, so any additional text that slips through fails the test.
        Assert.Equal(new[] { "play_now" }, player.Texts());
        Assert.Equal("play_now", player.Read("Caption", "Play"));
        Assert.Null(player.Read("Hidden"));
    }

    [Fact]
    public void ABuildingIsTappableWhereTheStreetCameraShowsItAndNotUnderTheInterface()
    {
        using var host = new TestHost();
        var s = BuildScreen(host, _ => { });
        var player = new ScreenPlayer(host.Host);
        var shop = player.FindBuilding("shop");
        Assert.NotNull(shop);
        // The point is checked from both sides: the camera picks the shop there, and the interface
        // has nothing there to take the tap first.
        Assert.Same(s.Shop, Camera.Main!.PickSprite(shop.Point));
        Assert.Null(EventSystem.Raycast(shop.Point));

        // An interface element over the whole street leaves nothing of it to tap.
        s.Popup.RectTransform.Stretch();
        s.Popup.GameObject.SetActive(true);
        // A frame is run after the change before the player looks again.
        host.Host.Step();
        Assert.Null(player.FindBuilding("shop"));
        Assert.False(player.TryTapBuilding("shop"));
        Assert.Null(player.FindBareStreet());
    }
}
