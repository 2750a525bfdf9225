/*
 * Drives the notification manager built by NotificationBanner.Build frame by frame and reads what
 * its panel shows. One test samples the queue over many frames, one checks the colour and text of
 * each kind, and one goes through the globe's unlock button to see the banner raised by the game
 * itself. Localization is static, so Dispose clears it after each test.
 */
using IdleStreet.Economy.Cities;
using IdleStreet.Economy.Numbers;
using IdleStreet.Engine.Hosting;
using IdleStreet.Engine.Languages;
using IdleStreet.Engine.Platform;
using IdleStreet.Services;
using IdleStreet.Tests.UI;
using IdleStreet.Tests.World;
using IdleStreet.UI.Panels;

namespace IdleStreet.Tests.Services;

/// <summary>The banner queue on the headless host: one banner at a time, in order, each its time, in its kind's colour.</summary>
[Collection(EngineCollection.Name)]
public sealed class NotificationBannerTests : IDisposable
{
    /// <summary>
    /// Short frames keep the measured time fine: a banner's two seconds are about 200 samples.
    /// </summary>
    const float Frame = 0.01f;

    public void Dispose() => Localization.Clear();

    static NotificationMeta Quest(string title) => new() { Type = NotificationType.QuestCompleted, Title = title, Description = "unlockBuilding", DescriptionItem = "restaurant" };

    /// <summary>
    /// Queues three banners before the next frame and reconstructs from samples what a player would
    /// see. The order, the gaps and the time each banner stands are all read from the panel, not
    /// from the queue.
    /// </summary>
    [Fact]
    public void ThreeBannersAddedInOneFrameShowOneAfterAnotherInOrder_EachFullyShownForItsTwoSeconds()
    {
        using var w = new InterfaceWorld();
        var manager = NotificationBanner.Build();
        w.Host.Step();
        foreach (var title in new[] { "first", "second", "third" }) manager.AddNotification(Quest(title));

        // What the screen shows frame by frame: a banner's title while its card is out, "-" between.
        var shown = new List<string>();
        var fullyShown = new Dictionary<string, float>();
        var banner = manager.NotificationPanel;
        // 2000 frames of 0.01 are 20 seconds, ample for three banners of two seconds and their
        // movements.
        for (int i = 0; i < 2000; i++)
        {
            w.Host.Step(1, Frame);
            string now = banner.TargetTransform.GameObject.ActiveInHierarchy ? manager.m_titleLocalize.Term! : "-";
            // Only changes are kept, so hundreds of equal frames shrink to one entry, and a
            // missing gap between two banners would show.
            if (shown.Count == 0 || shown[^1] != now) shown.Add(now);
            // Time counts only while the panel is open and interactable, which leaves out its way
            // in and out.
            if (banner.GetState && banner.IsInteractable) fullyShown[now] = fullyShown.GetValueOrDefault(now) + Frame;
        }

        Assert.Equal(new[] { "first", "-", "second", "-", "third", "-" }, shown);
        // The margin of 0.05 seconds allows five frames either way.
        foreach (var title in new[] { "first", "second", "third" }) Assert.InRange(fullyShown[title], 1.95f, 2.05f);
        // An empty pool and a cleared flag show that the manager is ready for the next banner.
        Assert.Empty(manager.notificationPool);
        Assert.False(manager.isAnyNotificationActive);
    }

    /// <summary>
    /// The value 7 belongs to neither of the two kinds with their own colour, so it has to fall
    /// back to the default.
    /// </summary>
    [Theory]
    [InlineData(NotificationType.UnlockCity, "unlock")]
    [InlineData(NotificationType.QuestCompleted, "quest")]
    [InlineData((NotificationType)7, "default")]
    public void TheBannersColourFollowsItsKind(NotificationType type, string colour)
    {
        using var w = new InterfaceWorld();
        Localization.Clear();
        LocalizationFiles.LoadFolder(Path.Combine(Resources.Root, "localization"));
        var manager = NotificationBanner.Build();
        w.Host.Step();
        manager.AddNotification(new NotificationMeta { Type = type, Title = "news", Description = "city_unlocked_desc", DescriptionItem = "city_istanbul" });
        w.Host.Step();

        var expected = colour switch { "unlock" => manager.m_unlockCityColor, "quest" => manager.m_questCompletedColor, _ => manager.m_defaultColor };
        Assert.Equal(expected, manager.m_background.Color);
        // Were the two colours equal, the check above could not tell the kinds apart.
        Assert.NotEqual(manager.m_unlockCityColor, manager.m_questCompletedColor);
        // The item is a term of its own, translated into the text.
        Assert.Equal("Istanbul is open: win its three games.", manager.m_descriptionLocalize.Display);
    }

    /// <summary>
    /// The same button is tapped twice with different wallets. The refused tap comes first, so its
    /// missing banner cannot be confused with one from the success.
    /// </summary>
    [Fact]
    public void UnlockingACityOnTheGlobeAnnouncesItWithTheUnlockBanner_AndAFailedUnlockDoesNot()
    {
        using var world = new GlobeWorld();
        world.Start();
        var manager = NotificationBanner.Build();
        world.Hire("hotel");
        var locked = world.Record("hotel", "w2");
        locked.CityState = CityState.Locked;
        world.OpenWorld();
        world.Travel.FocusCity(world.City("w2"), true);
        world.Settle(1f);

        // The price lies above 19 and is at most 25, so the two wallets fall on either side of it.
        world.Panels.SetWallet(CurrencyType.CURRENCY3, 19);
        world.Host.Tap("Unlock");
        world.Host.Step();
        Assert.False(manager.isAnyNotificationActive, "too little gold: nothing unlocked, nothing announced");

        world.Panels.SetWallet(CurrencyType.CURRENCY3, 25);
        world.Host.Tap("Unlock");
        world.Host.Step();
        Assert.Equal(CityState.InProgress, locked.CityState);
        Assert.True(manager.NotificationPanel.GetState);
        Assert.Equal("city_unlocked_title", manager.m_titleLocalize.Term);
        Assert.Equal(manager.m_unlockCityColor, manager.m_background.Color);
    }
}
