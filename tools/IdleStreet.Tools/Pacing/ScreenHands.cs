using IdleStreet.Economy.Buildings;
using IdleStreet.Economy.Game;
using IdleStreet.Economy.Managers;
using IdleStreet.Engine.Rendering;
using IdleStreet.Engine.UI;
using IdleStreet.Quests;
using IdleStreet.ScreenPlay;
using IdleStreet.UI.Panels;

namespace IdleStreet.Tools.Pacing;

/// <summary>
/// Moves made as a player makes them: find the control or building the screen offers (visible,
/// enabled, uncovered, not under a padlock), tap it through the input, and wait for the panel it
/// opens. A move the screen does not offer fails and says what the screen showed.
/// </summary>
public sealed class ScreenHands(ScreenPlayer screen) : IPlayerHands
{
    const float Frame = 1f / 60f;
    const float PanelWait = 2f;
    const float PanelSlide = 0.6f;

    /// <summary>A player's reaction between two moves; the taps and panel animations run in frames of their own.</summary>
    public double MoveSeconds => 0.3;

    public string? Blocked { get; private set; }

    public bool CollectQuest(UserQuest quest)
    {
        TapThroughTalk();
        foreach (var card in screen.Controls("QuestBar").Where(c => c.Name == "QuestCard").ToList())
        {
            if (!screen.Tap(card) || !Settle(() => screen.IsShown("QuestPreview"))) continue;
            if (screen.Find("Collect", "QuestPreview") is { } collect && screen.Tap(collect))
            {
                Settle(() => !screen.IsShown("QuestPreview"));
                if (quest.State == QuestState.Collected) return true;
            }
            CloseAll();
        }
        return Fail($"no quest card offers to collect {quest.ShortCode}");
    }

    // A badge the street has scrolled away from is brought back with its arrow on the window's edge, or by swiping.
    public bool Collect(BuildingController building)
    {
        var code = building.GetShortCode();
        bool TapBadge() => screen.TryTap(code + "_collect");
        return TapThroughTalk() && (TapBadge() || (screen.TryTap("Indicator_" + code) && Glide() && TapBadge())
            || (Cleared() && SwipeTo(TapBadge)) || Fail($"no takings badge of {code} to tap"));
    }

    public bool CollectAll() => TapThroughTalk() && (screen.TryTap("CollectAll") || Fail("no collect-all button to tap"));

    public bool CollectStock()
    {
        TapThroughTalk();
        foreach (var counter in new[] { "StockCounter", "Stock" })
            if (screen.TryTap(counter) && Settle(() => screen.Find("Collect", "StockPanel") is not null))
            {
                // The panel takes taps once its slide has ended.
                screen.Host.Step((int)(PanelSlide / Frame), Frame);
                bool collected = screen.TryTap("Collect", "StockPanel");
                CloseAll();
                return collected || Fail("the stock panel's Collect took no tap");
            }
        CloseAll();
        return Fail("nothing on screen opens the stock panel");
    }

    public bool Buy(BuildingController building)
    {
        TapThroughTalk();
        var code = building.GetShortCode();
        if (!TapSaleSign(code) && !(SwipeTo(() => TapSaleSign(code)))) return Fail($"no sale sign of {code} to tap");
        if (!Settle(() => screen.Find("Buy", "BuildingPurchasePanel") is not null)) return Fail($"the purchase panel of {code} offers no Buy");
        // The panel takes taps once its slide has ended.
        Wait(PanelSlide);
        if (!screen.TryTap("Buy", "BuildingPurchasePanel")) return Fail($"the Buy of {code} took no tap");
        Settle(building.IsBought);
        CloseAll();
        return building.IsBought() || Fail($"the Buy of {code} bought nothing");
    }

    public bool Upgrade(BuildingController building, int levels)
    {
        TapThroughTalk();
        var code = building.GetShortCode();
        if (!OpenBuildingPanel(building)) return false;
        int before = building.GetUserBuilding()?.Level ?? 0;
        // One level at a time, or as many as the wallet allows up to the milestone with Max on.
        if (screen.Find("Max", "BuildingPanel") is { Control: Toggle max } toggle && max.IsOn != levels > 1) screen.Tap(toggle);
        bool tapped = screen.TryTap("Upgrade", "BuildingPanel");
        CloseAll();
        return tapped && (building.GetUserBuilding()?.Level ?? 0) > before || Fail($"the building panel of {code} offers no Upgrade");
    }

    public bool Hire(BuildingController building)
    {
        TapThroughTalk();
        var code = building.GetShortCode();
        if (!OpenManagerCard(building)) return false;
        bool tapped = screen.TryTap("Unlock", "ManagerPreview") || screen.TryTap("Hire", "ManagersPanel");
        Settle(() => building.IsHaveManager);
        CloseAll();
        return building.IsHaveManager || Fail(tapped ? $"hiring the manager of {code} hired no one" : $"no Hire for the manager of {code}");
    }

    public bool UpgradeManager(ManagerController manager)
    {
        TapThroughTalk();
        var building = manager.GetBuildingController();
        int before = manager.GetUserManager()?.Level ?? 0;
        if (building is null || !OpenManagerCard(building)) return false;
        // The card offers its Upgrade only while the stock pays for it: a greyed-out button is not tapped.
        bool tapped = screen.TryTap("Upgrade", "ManagerPreview") || screen.TryTap("Upgrade", "ManagersPanel");
        CloseAll();
        return tapped && (manager.GetUserManager()?.Level ?? 0) > before
            || Fail(tapped ? $"the Upgrade of {manager.GetManager().ShortCode} gave no level" : $"the card of {manager.GetManager().ShortCode} shows no Upgrade to tap");
    }

    public bool PlayCityGame(ManagerController manager, IReadOnlyList<string> cities)
    {
        TapThroughTalk();
        CloseAll();
        var code = manager.GetManager().ShortCode;
        if (!screen.Sees("Strip", "ManagerSlider") && !screen.TryTap("WorldTab", "Footer")) return Fail("no world tab to tap");
        Wait(GlobeTurn);
        // The carousel's middle card names the manager whose cities the globe shows; a side card slides it on.
        for (int i = 0; i < 12 && !MiddleCardIs(code); i++)
        {
            if (!TapSideCard()) return Fail($"the manager carousel offers no way to {code}");
            Wait(GlobeTurn);
        }
        if (!MiddleCardIs(code)) return Fail($"the manager carousel never showed {code}");
        // The first of the cities in progress whose pin the globe shows; a carousel slid there and back turns the
        // globe to the manager's first city in progress.
        string? Shown() => cities.FirstOrDefault(c => screen.FindCity(c) is not null);
        if (Shown() is null && TapSideCard())
        {
            Wait(GlobeTurn);
            var back = screen.Controls("ManagerSlider").Where(c => c.Name.StartsWith("Card", StringComparison.Ordinal) && c.Point.X < ScreenView.Window.Width * 3 / 8)
                .OrderByDescending(c => c.Point.X).FirstOrDefault();
            if (back is not null && screen.Tap(back)) Wait(GlobeTurn);
        }
        if (!MiddleCardIs(code) || Shown() is not { } city || !screen.TryTapCity(city))
            return Fail($"the globe shows no pin of {string.Join(", ", cities)} to tap");
        if (!Settle(() => screen.Find("Play", "CityPanel") is not null)) return Fail($"the panel of {city} offers no Play");
        Wait(PanelSlide);
        var street = GameController.Instance;
        if (!screen.TryTap("Play", "CityPanel")) return Fail($"the Play of {city} took no tap");
        // The game's own scene replaces the street.
        for (float t = 0; t < 10 && GameController.Instance is not null; t += Frame) screen.Host.Step(1, Frame);
        Wait(0.5f);
        var art = Canvas.CanvasToScreen(new System.Numerics.Vector2(540, 700));
        for (int tap = 0; tap < GameTaps; tap++) screen.TapAt(art);
        for (float t = 0; t < 30 && screen.Find("back_to_game") is null; t += Frame) screen.Host.Step(1, Frame);
        if (!screen.TryTap("back_to_game")) return Fail("the game's finish panel offers no way back");
        for (float t = 0; t < 30 && (GameController.Instance is not { CurrentBuildingCount: > 0 } back || ReferenceEquals(back, street)); t += Frame)
            screen.Host.Step(1, Frame);
        // Back on the globe turned to the city: the street tab leads home.
        Wait(GlobeTurn);
        TapThroughTalk();
        CloseAll();
        screen.TryTap("CityTab", "Footer");
        Wait(PanelSlide);
        return true;
    }

    // The carousel's cards slide: the middle one is the card drawn nearest the window's middle, a side card the next to its right.
    List<ScreenControl> Cards() => screen.Controls("ManagerSlider").Where(c => c.Name.StartsWith("Card", StringComparison.Ordinal))
        .OrderBy(c => Math.Abs(c.Point.X - ScreenView.Window.Width / 2)).ToList();

    bool MiddleCardIs(string manager) =>
        Cards().FirstOrDefault() is { } middle && Math.Abs(middle.Point.X - ScreenView.Window.Width / 2) < ScreenView.Window.Width / 8
        && middle.Terms.Contains(manager);

    bool TapSideCard() =>
        screen.Controls("ManagerSlider").Where(c => c.Name.StartsWith("Card", StringComparison.Ordinal) && c.Point.X > ScreenView.Window.Width * 5 / 8)
            .OrderBy(c => c.Point.X).FirstOrDefault() is { } side && screen.Tap(side);

    void Wait(float seconds) => screen.Host.Step((int)(seconds / Frame), Frame);

    /// <summary>Taps on a game's art in its first second: past its second star, a win.</summary>
    const int GameTaps = 25;

    /// <summary>Seconds the globe takes to turn to a city, or the carousel to slide.</summary>
    const float GlobeTurn = 1.2f;

    bool TapBought(string code) => screen.TryTap("BoughtPanel", "Overlay_" + code) || screen.TryTapBuilding(code);

    // The street's arrow at the window's edge carries the camera to the building it points at.
    bool Glide()
    {
        screen.Host.Step((int)(1.5f / Frame), Frame);
        return true;
    }

    bool TapSaleSign(string code) => screen.TryTap("BuyPanel", "Overlay_" + code) || screen.TryTapBuilding(code);

    /// <summary>
    /// Swipes along the street (it runs up the window) a third of the window at a time, re-reading the screen
    /// after each, first up the street where the later shops stand, then all the way back, until
    /// <paramref name="reached"/> succeeds.
    /// </summary>
    bool SwipeTo(Func<bool> reached)
    {
        var window = ScreenView.Window;
        foreach (var (direction, swipes) in new[] { (1f, 8), (-1f, 16) })
            for (int i = 0; i < swipes; i++)
            {
                var start = screen.FindBareStreet(fromBottom: direction < 0) ?? new System.Numerics.Vector2(window.Width / 2, window.Height / 2);
                var end = start with { Y = Math.Clamp(start.Y + direction * window.Height / 3, 1, window.Height - 1) };
                screen.Drag(start, end);
                // The street glides on a little after the finger lets go, and takes no taps until it stands still.
                screen.Host.Step((int)(PanelSlide / Frame), Frame);
                WaitForStillStreet();
                if (reached()) return true;
            }
        return false;
    }

    bool OpenBuildingPanel(BuildingController building)
    {
        var code = building.GetShortCode();
        // The bought sign over the building opens its panel, as a tap on the building itself does; a building
        // the street has scrolled away from is reached with the panel's arrows from one in view, or by swiping to it.
        for (int attempt = 0; attempt < 2; attempt++)
        {
            if (!TapBought(code) && !(screen.TryTap("Indicator_" + code) && Glide() && TapBought(code)) && !ArrowTo(building)
                && !(Cleared() && SwipeTo(() => TapBought(code))))
                return Fail($"{code} is nowhere on the street a tap reaches");
            // The panel slides in; its controls answer once it is there (an unaffordable Upgrade never does).
            Settle(() => screen.Find("Upgrade", "BuildingPanel") is not null && screen.Find("Manager", "BuildingPanel") is not null);
            if (screen.IsShown("BuildingPanel")) return true;
            // A building the street still holds in focus takes no new tap; a tap on the bare street lets it go.
            screen.TryTapBareStreet();
            screen.Host.Step((int)(PanelSlide / Frame), Frame);
        }
        return Fail($"tapping {code} opened no building panel");
    }

    bool ArrowTo(BuildingController building)
    {
        if (screen.Controls().FirstOrDefault(c => c.Name == "BoughtPanel") is not { } other || !screen.Tap(other)) return false;
        Settle(() => screen.Find("Close", "BuildingPanel") is not null);
        screen.Host.Step((int)(PanelSlide / Frame), Frame);
        var name = UIBuildingPanel.NameTerm(building);
        foreach (var arrow in new[] { "Previous", "Next" })
            for (int i = 0; i < 10 && !Shows(name); i++)
            {
                if (!screen.TryTap(arrow, "BuildingPanel")) break;
                screen.Host.Step((int)(PanelSlide / Frame), Frame);
            }
        return Shows(name);
    }

    // The panel's title names the building it shows.
    bool Shows(string nameTerm) => screen.Texts("BuildingPanel").Contains(nameTerm) || screen.Find(nameTerm, "BuildingPanel") is not null
        || screen.Read("Title", "BuildingPanel") == nameTerm;

    // The manager's card opens from the portrait in the building's panel.
    bool OpenManagerCard(BuildingController building)
    {
        var code = building.GetShortCode();
        if (!OpenBuildingPanel(building)) return false;
        // The panel takes taps once its slide has ended.
        screen.Host.Step((int)(PanelSlide / Frame), Frame);
        if (!screen.TryTap("Manager", "BuildingPanel")) return Fail($"the building panel of {code} has no manager portrait to tap");
        if (!Settle(() => screen.Controls("ManagerPreview").Count > 0 || screen.Controls("ManagersPanel").Count > 0))
            return Fail($"the manager portrait of {code} opened no manager card");
        screen.Host.Step((int)(PanelSlide / Frame), Frame);
        return true;
    }

    /// <summary>Closes whatever panels are open, top first, through their close buttons.</summary>
    // The first start's introduction and Orvik's bubble are tapped on until they close, as a player reads them; always true.
    bool TapThroughTalk(bool waitForStillStreet = true)
    {
        // The rating prompt past the third stage is put off as most players do.
        for (int i = 0; i < 20 && (screen.TryTap("Background", "IntroductionPanel") || screen.TryTap("Bubble", "MascotSpeech")
                 || screen.TryTap("Later", "StoreReview")); i++)
            screen.Host.Step((int)(0.3f / Frame), Frame);
        if (waitForStillStreet) WaitForStillStreet();
        return true;
    }

    // A tutorial marker may swing the camera onto what it points at; a player taps once the street stands still.
    void WaitForStillStreet()
    {
        for (float t = 0; t < PanelWait; t += Frame)
        {
            var before = Camera.Main?.Transform.Position;
            screen.Host.Step(1, Frame);
            if (Camera.Main?.Transform.Position == before) return;
        }
    }

    // The street is swiped only with no panel over it.
    bool Cleared()
    {
        CloseAll();
        return true;
    }

    void CloseAll()
    {
        // Every move but a city's game starts on the street: the globe is left by the street tab.
        if (screen.Sees("Strip", "ManagerSlider") && screen.TryTap("CityTab", "Footer")) Wait(PanelSlide);
        for (int i = 0; i < 4; i++)
        {
            if (screen.Controls().LastOrDefault(c => c.Name == "Close") is { } close) screen.Tap(close);
            // The managers list is left by the street tab or a tap on the bare street, as a player does.
            else if (!screen.IsShown("ManagersPanel") || !(screen.TryTap("CityTab") || screen.TryTapBareStreet())) break;
            screen.Host.Step((int)(0.4f / Frame), Frame);
        }
    }

    bool Settle(Func<bool> condition)
    {
        for (float t = 0; t < PanelWait; t += Frame)
        {
            if (condition()) return TapThroughTalk(false);
            screen.Host.Step(1, Frame);
        }
        // Orvik may have spoken up while the panel came: his bubble is read before the next tap.
        return condition() && TapThroughTalk(false);
    }

    bool Fail(string what)
    {
        Blocked = what + ". The screen showed: " + screen.Describe().Replace(Environment.NewLine, " / ", StringComparison.Ordinal);
        CloseAll();
        return false;
    }
}
