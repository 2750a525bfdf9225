/*
 * Plays the globe screen through simulated taps, swipes and key presses, then compares what the
 * interface shows with the travel and economy state behind it. Each test builds its own
 * GlobeWorld; OpenGlobe covers the common setup, while the label test sets up its own because its
 * cities must exist before the world starts. Input takes effect as frames run, so the tests step
 * or advance the host before asserting. Labels and Box turn the city labels into rectangles that
 * can be tested for overlap.
 */
using System.Numerics;
using IdleStreet.Data.Repositories;
using IdleStreet.Economy.Numbers;
using IdleStreet.Economy.Players;
using IdleStreet.Engine.Hosting;
using IdleStreet.Engine.Inputs;
using IdleStreet.Engine.Rendering;
using IdleStreet.Engine.UI;
using IdleStreet.World;

namespace IdleStreet.Tests.World;

/// <summary>The globe's screen as a player meets it: the stock pot beside the carousel, the carousel's swipe, the city labels.</summary>
[Collection(EngineCollection.Name)]
public class WorldScreenTests
{
    /// <summary>
    /// Starts the world before hiring, and settles it after opening the globe so that callers
    /// measure a screen at rest. Two managers are hired here.
    /// </summary>
    static GlobeWorld OpenGlobe()
    {
        var world = new GlobeWorld();
        world.Start();
        world.Hire("hotel");
        world.Hire("bank");
        world.OpenWorld();
        world.Settle();
        return world;
    }

    [Fact]
    public void TheStockPotsAmountAndCollectButtonAreClearOfTheCarousel_AndItCollects()
    {
        using var world = OpenGlobe();
        UserService.UpdateAccumulatedStock(new Currency(CurrencyType.CURRENCY2, 50));
        // Starting from zero makes the final balance of 50 exactly what the tap collected.
        world.Economy.SetBalance(CurrencyType.CURRENCY2, 0);
        var collect = world.Host.FindElement("Collect").ScreenRect;
        var amount = ((IdleStreet.UI.Panels.UIStockPanel)world.Shell.StockPanel!).m_amount.RectTransform.ScreenRect;
        var slider = world.Shell.ManagerSlider!;
        // Both rectangles are tested against every card, not just the focused one, since a
        // neighbouring card could also cover the pot.
        foreach (var card in slider.m_items)
        {
            Assert.False(card.Rect.ScreenRect.Overlaps(collect), card.GameObject.Name + " lies over the pot's Collect button");
            Assert.False(card.Rect.ScreenRect.Overlaps(amount), card.GameObject.Name + " lies over the pot's amount");
        }

        world.Host.Tap("Collect");

        Assert.Equal(50, world.Economy.Balance(CurrencyType.CURRENCY2));
    }

    [Theory]
    // A swipe to the left brings the card on the right to the middle, one to the right the card on the left.
    [InlineData(-300f, 3)]
    [InlineData(300f, 1)]
    // Too short to be a swipe, or mostly upwards: the carousel stays.
    [InlineData(-40f, 2)]
    public void ASwipeAcrossTheCarouselBringsTheNextOrPreviousManager(float dx, int cardComingToTheMiddle)
    {
        using var world = OpenGlobe();
        var slider = world.Shell.ManagerSlider!;
        // Taken before the swipe, so the expectation does not depend on how the cards are ordered
        // afterwards. Index 2 is the middle card: the short swipe expects it to stay.
        var expected = slider.m_items[cardComingToTheMiddle].GetManager();
        var from = slider.m_items[2].Rect.ScreenRect.Center;
        // The distance is in canvas units; the scale factor turns it into window units, split over
        // eight frames. A swipe of -300 moves -37.5 canvas units per frame.
        float step = dx * Canvas.ScaleFactor / 8;

        world.Host.Input.Press(from.X, from.Y);
        world.Host.Step();
        for (int i = 1; i <= 8; i++)
        {
            world.Host.Input.Move(from.X + step * i, from.Y);
            world.Host.Step();
        }
        world.Host.Input.Release(from.X + step * 8, from.Y);
        world.Host.Step();
        // Gives the carousel a second to come to rest before its focus is read.
        world.Host.Advance(1f);

        Assert.Same(expected, slider.FocusedManager);
        // The carousel and the travel controller must agree on the manager, not merely show the
        // right card.
        Assert.Same(expected, world.Travel.GetActiveManager());
    }

    [Fact]
    public void CityLabelsCrowdedTogetherNeverOverlapAndTheFocusedOneKeepsItsPlace()
    {
        using var world = new GlobeWorld("hotel");
        // Four cities a little apart, as Europe's are, on the hotel's first continent.
        GlobeWorld.AddContinent("europe", ("london", 51.5f, -0.1f), ("paris", 48.9f, 2.4f), ("brussels", 50.8f, 4.4f), ("amsterdam", 52.4f, 4.9f));
        // Must happen before Start. Single also fails the test if the hotel entry is missing or
        // duplicated.
        BuildingContinentRepository.Instance.DataList.Single(b => b.ShortCode == "hotel").Continents.Insert(0, "europe");
        world.Start();
        world.Hire("hotel");
        world.OpenWorld();
        world.Travel.FocusCity(world.City("paris"), true);
        world.Settle();

        var labels = Labels(world.Travel);
        // Labels at zero alpha have given way to others, so their rectangles do not count as
        // overlaps.
        var shown = labels.Where(l => l.Alpha > 0).ToList();
        // Starting j after i compares each pair once and never a label with itself; four shown
        // labels give six pairs.
        for (int i = 0; i < shown.Count; i++)
            for (int j = i + 1; j < shown.Count; j++)
                Assert.False(Box(shown[i]).Overlaps(Box(shown[j])), shown[i].GameObject.Name + " overlaps " + shown[j].GameObject.Name);
        var paris = labels.Single(l => l.m_city == world.City("paris").GetView());
        Assert.True(paris.Alpha > 0);
        // The focused label must sit exactly at its target point plus its lift, with no sideways
        // or extra upward shift.
        Assert.Equal(paris.TargetPoint + new Vector2(0, paris.m_lift), paris.Rect!.AnchoredPosition);
        // The crowd was really crowded: somebody stepped aside or gave way.
        Assert.Contains(labels.Where(IsEurope), l => l.Alpha == 0 || l.Rect!.AnchoredPosition != l.TargetPoint + new Vector2(0, l.m_lift));
    }

    static bool IsEurope(UIFaceCamera label) => label.GameObject.Name is "Label_london" or "Label_paris" or "Label_brussels" or "Label_amsterdam";

    /// <summary>
    /// Inactive labels are included, so one that was switched off is still found by the checks.
    /// </summary>
    static List<UIFaceCamera> Labels(TravelController travel)
    {
        var found = new List<UIFaceCamera>();
        travel.GameObject.GetComponentsInChildren(found, includeInactive: true);
        return found;
    }

    /// <summary>
    /// The anchored position marks the pivot, so size times pivot is subtracted to reach the
    /// rectangle's minimum corner. A 100 by 40 label with pivot (0.5, 0.5) at (300, 200) starts at
    /// (250, 180). Scale and rotation are not considered.
    /// </summary>
    static Rect Box(UIFaceCamera label)
    {
        var rect = label.Rect!;
        var at = rect.AnchoredPosition - rect.SizeDelta * rect.Pivot;
        return new Rect(at.X, at.Y, rect.SizeDelta.X, rect.SizeDelta.Y);
    }

    [Fact]
    public void EscapeClosesTheGlobesPanelsOnePerPress()
    {
        using var world = OpenGlobe();
        // Focusing the city is what brings up its panel, asserted below before Escape is pressed.
        world.Travel.FocusCity(world.City("w1"), true);
        world.Settle(1f);
        var city = world.Shell.CityPanel!;
        Assert.True(city.IsShown);

        world.Host.Input.Key(Key.Escape);
        world.Host.Step(2);
        Assert.False(city.IsShown);
        // The shell's own state flag must follow the panel, as well as the panel being hidden.
        Assert.False(world.Shell.CityPanelState);

        world.Shell.OpenNotEnoughCityPanel(world.Panels.Manager("hotel"));
        // Lets the newly opened panel run for half a second before the next key press.
        world.Host.Advance(0.5f);
        world.Host.Input.Key(Key.Escape);
        world.Host.Step(2);
        Assert.False(world.Shell.NotEnoughCityPanel!.IsShown);
        // The stock pot of the globe is next.
        Assert.True(world.Shell.StockPanel!.IsShown);
    }
}
