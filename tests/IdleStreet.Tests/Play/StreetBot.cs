using IdleStreet.Economy.Game;
using IdleStreet.Economy.Numbers;

namespace IdleStreet.Tests.Play;

/// <summary>
/// Plays a street through the screen alone, as an attentive player would: closes the welcome back,
/// takes finished quests from their cards, collects the takings badges, buys the next business when
/// the cash shown covers its sign's price, hires managers and levels them when a quest asks, and
/// upgrades the businesses whose badge says a level is affordable: every level while a quest asks
/// for levels, otherwise only while a level costs at most a quarter of the cash.
/// </summary>
sealed class StreetBot(ScreenPlayer screen)
{
    const float SettleSeconds = 0.5f;
    const float ManagerCheckEvery = 30f;
    const float UpgradeRetryAfter = 10f;

    static readonly string[] LevelQuests = { "upgradeBuilding", "upgradeBuildingTotal" };
    static readonly string[] ManagerLevelQuests = { "upgradeManager", "upgradeManagerMultiple" };

    readonly Dictionary<string, float> _upgradeTriedAt = new(StringComparer.Ordinal);
    readonly HashSet<string> _asked = new(StringComparer.Ordinal);
    readonly HashSet<string> _levelTargets = new(StringComparer.Ordinal);
    float _managersCheckedAt = float.NegativeInfinity;
    bool _wantManagers;
    int _swipes;
    string? _focused;

    /// <summary>Game seconds the bot has played.</summary>
    public float Clock { get; private set; }

    /// <summary>Taps the one thing worth tapping now, if any, and lets the screen settle; false when there is nothing.</summary>
    public bool Move()
    {
        bool moved = HandlePanels() ?? HandleStreet();
        if (moved) Wait(SettleSeconds);
        return moved;
    }

    /// <summary>Game seconds of one frame while the bot waits.</summary>
    public const float FrameSeconds = 0.25f;

    /// <summary>Lets game time pass in quarter-second frames.</summary>
    public void Wait(float seconds)
    {
        screen.Host.Advance(seconds, FrameSeconds);
        Clock += seconds;
    }

    /// <summary>Game seconds collect-all takes to walk a street of <paramref name="bought"/> bought buildings: a pacing step each, each lasting at least a frame.</summary>
    public static float CollectAllWalk(int bought) => (bought + 1) * MathF.Max(GameController.CollectAllPacing, FrameSeconds);

    /// <summary>True once the quest bar offers the way to the next street: the stage's quests are all done.</summary>
    public bool StageDone => screen.Find("NextStreet") is not null;

    /// <summary>The cash the header shows.</summary>
    public double Cash => Number(screen.Read("Cash", "Header"));

    /// <summary>Taps the first-start introduction or Orvik's bubble on, while either is up; true when a tap was made.</summary>
    public bool TapThroughTalk() => screen.TryTap("Background", "IntroductionPanel") || screen.TryTap("Bubble", "MascotSpeech");

    /// <summary>
    /// Gives the street a few wall seconds to raise the introduction or Orvik's bubble, then taps each through as a new
    /// player does before reaching the controls under them; a returning player's street raises neither. Returns the taps.
    /// </summary>
    public int TapThroughTalkOnArrival(float seconds = 3)
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        while (!TalkShown && DateTime.UtcNow < deadline)
        {
            screen.Host.Step();
            Thread.Sleep(1);
        }
        int taps = 0;
        while (taps < 20 && TapThroughTalk())
        {
            taps++;
            Wait(0.3f);
        }
        return taps;
    }

    bool TalkShown => screen.Find("Background", "IntroductionPanel") is not null || screen.Find("Bubble", "MascotSpeech") is not null;

    // Null when no panel is open; otherwise whether a tap was made in it.
    bool? HandlePanels()
    {
        if (TapThroughTalk()) return true;
        var panels = screen.ShownPanels();
        if (panels.Contains("StageCompletedPanel") || panels.Contains("FlowMap")) return false;
        if (panels.Contains("ComeBackPanel")) return screen.TryTap("Close", "ComeBackPanel");
        if (panels.Contains("QuestPreview")) return screen.TryTap("Collect", "QuestPreview") || screen.TryTap("Close", "QuestPreview");
        if (panels.Contains("BuildingPurchasePanel")) return screen.TryTap("Buy", "BuildingPurchasePanel") || screen.TryTap("Close", "BuildingPurchasePanel");
        if (panels.Contains("ManagerPreview")) return InManagerCard();
        if (panels.Contains("ManagersPanel")) return InManagers();
        if (panels.Contains("BuildingPanel")) return InBuilding();
        return null;
    }

    bool InManagers()
    {
        if (screen.TryTap("Hire", "ManagersPanel")) return true;
        if (QuestAsks(ManagerLevelQuests) && screen.TryTap("Upgrade", "ManagersPanel")) return true;
        // Out of the list: its close button, else the street tab, else the bare street first (the building panel covers the tabs).
        return screen.TryTap("Close", "ManagersPanel") || screen.TryTap("CityTab") || screen.TryTapBareStreet();
    }

    // A manager's own card (what the portrait opens while the list is still locked): hire, a level when a quest asks, else out.
    bool InManagerCard() =>
        screen.TryTap("Unlock", "ManagerPreview")
        || (QuestAsks(ManagerLevelQuests) && screen.TryTap("Upgrade", "ManagerPreview"))
        || screen.TryTap("Close", "ManagerPreview");

    bool InBuilding()
    {
        if (_wantManagers && screen.TryTap("Manager", "BuildingPanel"))
        {
            _wantManagers = false;
            return true;
        }
        double cost = Number(screen.Read("Cost", "BuildingPanel"));
        bool levelsWanted = QuestAsks(LevelQuests);
        if ((cost * 4 <= Cash || (levelsWanted && cost <= Cash)) && screen.TryTap("Upgrade", "BuildingPanel")) return true;
        if (_focused is not null) _upgradeTriedAt[_focused] = Clock;
        _focused = null;
        return screen.TryTap("Close", "BuildingPanel");
    }

    bool HandleStreet()
    {
        _wantManagers = false;
        var cards = screen.Controls("Quests").Where(c => c.Name == "QuestCard").ToList();
        _asked.Clear();
        foreach (var card in cards)
            if (!screen.Sees("Check", card)) _asked.UnionWith(card.Terms);
        // A card asking for one business's levels shows that business's picture.
        _levelTargets.Clear();
        foreach (var card in cards.Where(c => !screen.Sees("Check", c) && c.Terms.Contains("upgradeBuilding")))
            foreach (var rt in ScreenView.VisibleBelow(card.Control.RectTransform))
                if (rt.GameObject.GetComponent<IdleStreet.Engine.UI.Image>() is { } image && ScreenView.ShownIcon(image) is { } icon
                    && image.Sprite!.Path.Contains("Buildings/", StringComparison.Ordinal))
                    _levelTargets.Add("Overlay_" + icon);
        foreach (var card in cards)
            if (screen.Sees("Check", card) && screen.Tap(card)) return true;
        if (StageDone) return false;
        if (screen.TryTap("CollectAll") || screen.TryTap("CollectPanel")) return true;
        foreach (var sign in screen.Controls().Where(c => c.Name == "BuyPanel"))
            if (Number(screen.Read("Price", sign)) <= Cash && screen.Tap(sign)) return true;
        return OpenForManagers() || OpenForUpgrade() || LookAlongTheStreet();
    }

    // A quest wants a business whose sign is not in view, or the levels of one out of view: swipe along the street,
    // three times up it, then three down.
    bool LookAlongTheStreet()
    {
        bool signWanted = QuestAsks("unlockBuilding") && !screen.Controls().Any(c => c.Name == "BuyPanel");
        bool levelsWanted = TargetOutOfView();
        if (!signWanted && !levelsWanted) return false;
        if (screen.FindBareStreet() is not { } from) return false;
        float reach = ScreenView.Window.Height / 4;
        bool up = _swipes++ % 6 < 3;
        var to = from + new System.Numerics.Vector2(0, up ? reach : -reach);
        if (!ScreenView.Window.Contains(to)) to = from - (to - from);
        screen.Drag(from, to);
        return true;
    }

    // A look at the managers list from a building's panel: every half minute, every ten seconds while a quest asks for a manager.
    bool OpenForManagers()
    {
        bool levels = QuestAsks(ManagerLevelQuests);
        float every = levels || QuestAsks("unlockManager") ? ManagerCheckEvery / 3 : ManagerCheckEvery;
        if (Clock - _managersCheckedAt < every) return false;
        foreach (var bar in screen.Controls().Where(c => c.Name == "BoughtPanel"))
        {
            if (screen.Sees("Portrait", bar) && !levels) continue;
            _managersCheckedAt = Clock;
            _wantManagers = true;
            return screen.Tap(bar);
        }
        return false;
    }

    bool OpenForUpgrade()
    {
        if (UpgradesInView().FirstOrDefault() is not { } bar) return false;
        _focused = OverlayOf(bar);
        return screen.Tap(bar);
    }

    // The bought signs in view whose badge says a level is affordable, less those tried a moment ago; none while a
    // card asks for the levels of a business out of view, which is looked for first.
    List<ScreenControl> UpgradesInView() =>
        screen.Controls().Where(c => c.Name == "BoughtPanel" && !TargetOutOfView())
            .Where(bar => screen.Sees("UpgradeBadge", bar) || screen.Sees("MilestoneBadge", bar))
            .Where(bar => !_upgradeTriedAt.TryGetValue(OverlayOf(bar), out var at) || Clock - at >= UpgradeRetryAfter)
            .ToList();

    // A card asks for the levels of a business whose sign is not in view.
    bool TargetOutOfView() => _levelTargets.Count > 0 && !screen.Controls().Any(c => c.Name == "BoughtPanel" && _levelTargets.Contains(OverlayOf(c)));

    static string OverlayOf(ScreenControl bar) => bar.Path.Split('/')[^2];

    // A quest card not yet done read one of these when the street was last in view (panels hide the quest bar).
    bool QuestAsks(params string[] terms) => terms.Any(_asked.Contains);

    static double Number(string? text) =>
        text is not null && AlphabeticNotation.GetAlphabeticNotationFromString(text, out var value) ? value.Standard() : double.PositiveInfinity;
}
