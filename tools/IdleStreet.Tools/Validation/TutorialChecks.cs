/*
 * Checks that the tutorial script can run from its first action onward without waiting for
 * something that never happens. Check builds sets of known quests, actions, clicks, markers and
 * controls, and then matches each action against the sets its type depends on through the helpers
 * Click, Marker and Control. The sets must be complete before the rows are walked, since a code
 * missing from them is reported as unknown to the game. LocksLifted runs last and looks at the
 * order of actions instead of single rows. New click, marker or control codes in the game have to
 * be added to these sets too.
 */
using IdleStreet.Data.Tutorial;
using IdleStreet.MiniGames;
using IdleStreet.Quests.Tutorial;
using IdleStreet.Tools.Content;
using IdleStreet.UI;
using IdleStreet.UI.Panels;
using IdleStreet.UI.Panels.Quests;

namespace IdleStreet.Tools.Validation;

/// <summary>
/// The tutorial script: where it starts, which quests and actions it names, and whether the
/// click, control and camera codes it waits for are ones the game raises or knows.
/// </summary>
public static class TutorialChecks
{
    /// <summary>The action a new player's tutorial begins with.</summary>
    public const string FirstAction = "action_01";

    /// <summary>Click codes the interface raises besides those named after buildings, managers and cities.</summary>
    static readonly string[] InterfaceClicks =
    {
        "speech_orvik", "quest", "quest_collect", "quest_close", "bld_purchase", "bld_upgrade", "bld_upgrade_close",
        "menu_ceo", "menu_city", "menu_world", "game_play_cty", "game_close_cty",
        UIBuildingPanel.ManagerClickTarget, InterfaceController.ManagerCardClose,
        MiniGameController.TapClickTarget, MiniGameController.BackClickTarget,
    };

    /// <summary>Footer controls a Lock or Unlock action may name besides buildings and managers.</summary>
    static readonly string[] InterfaceControls = { "menu_world", "menu_ceo", "menu_city" };

    public static void Check(GameContent content, List<ContentIssue> issues)
    {
        var table = content.TutorialActions;
        // An empty table means no tutorial, which is accepted; going on would report the missing
        // first action.
        if (table.Rows.Count == 0) return;
        var quests = content.Quests.Records.Select(q => q.ShortCode).ToHashSet(StringComparer.Ordinal);
        var actions = table.Records.Select(a => a.ShortCode).ToHashSet(StringComparer.Ordinal);
        var buildings = content.Buildings.Records.Select(b => b.BuildingCode).ToHashSet(StringComparer.Ordinal);
        var managers = content.Managers.Records.Select(m => m.ShortCode).ToHashSet(StringComparer.Ordinal);
        var clicks = ClickCodes(content, buildings, managers);
        // Clicks and markers are kept apart because an action may wait for a click on something
        // that carries no marker, as a speech does.
        var markers = MarkerCodes(content, buildings, managers);
        // A quest's card carries a marker by the quest's code, and opening its preview raises that code.
        clicks.UnionWith(quests.OfType<string>());
        // OfType drops null codes, so an action without a target cannot match a quest that lacks a
        // ShortCode.
        markers.UnionWith(quests.OfType<string>());
        var controls = InterfaceControls.Concat(buildings).Concat(managers).ToHashSet(StringComparer.Ordinal);

        if (!actions.Contains(FirstAction))
            issues.Add(new ContentIssue(table.File, null, FirstAction, $"has no \"{FirstAction}\"; a new player's tutorial never starts"));

        // Each row is checked on its own and may collect several issues, for instance an unknown
        // quest together with an unknown click.
        foreach (var row in table.Rows)
        {
            var action = row.Record;
            if (!quests.Contains(action.Quest ?? ""))
                issues.Add(table.At(row, $"belongs to quest \"{action.Quest}\", which {content.Quests.File} does not hold"));
            switch (action)
            {
                // The condition sits in the case itself, so an action whose quest exists does not
                // enter it and gets no issue.
                case CompleteQuestTutorialAction a when !quests.Contains(a.Target ?? ""):
                    issues.Add(table.At(row, $"waits for quest \"{a.Target}\", which {content.Quests.File} does not hold"));
                    break;
                case LoadSceneTutorialAction a when !actions.Contains(a.Parent ?? ""):
                    issues.Add(table.At(row, $"replays parent action \"{a.Parent}\", which the table does not hold"));
                    break;
                case CloseTutorialAction a:
                    // Tested inside the case, unlike the parent test above, because the click and
                    // marker checks must follow even when the parent is found.
                    if (!actions.Contains(a.Parent ?? "")) issues.Add(table.At(row, $"replays parent action \"{a.Parent}\", which the table does not hold"));
                    Click(table, row, a.Target, clicks, issues);
                    // The target has two duties here: its click moves the script on, and its
                    // marker shows the player where to click. Each can fail without the other.
                    Marker(table, row, a.Target, markers, issues);
                    break;
                case MarkerTutorialAction a:
                    Click(table, row, a.Target, clicks, issues);
                    Marker(table, row, a.Target, markers, issues);
                    // An empty focus is accepted as no camera move. Otherwise it must be the word
                    // "Marker" or a building code; managers and cities do not count.
                    if (!string.IsNullOrEmpty(a.CameraFocus) && a.CameraFocus != "Marker" && !buildings.Contains(a.CameraFocus))
                        issues.Add(table.At(row, $"moves the camera to \"{a.CameraFocus}\", which is neither \"Marker\" nor a building"));
                    break;
                case SpeechTutorialAction a:
                    // A speech is checked for its click alone, since it points at no marker.
                    Click(table, row, a.Target, clicks, issues);
                    if (a.Lines is not { Count: > 0 }) issues.Add(table.At(row, "has no Lines for the mascot to speak"));
                    break;
                case LockTutorialAction a:
                    Control(table, row, a.Target, controls, issues);
                    break;
                case UnlockTutorialAction a:
                    Control(table, row, a.Target, controls, issues);
                    break;
            }
        }
        LocksLifted(content, issues);
    }

    // A control locked by the tutorial stays locked until an action unlocks it or the stage ends.
    static void LocksLifted(GameContent content, List<ContentIssue> issues)
    {
        var table = content.TutorialActions;
        // Leads from a quest code to its stage, the span within which a lock has to be lifted.
        // Quests without a code are dropped because a dictionary key cannot be null, and of
        // duplicates the first counts.
        var stageOf = content.Quests.Records.Where(q => q.ShortCode is not null).GroupBy(q => q.ShortCode!).ToDictionary(g => g.Key, g => g.First().Stage);
        // "Later" below means later in this list. The sort is stable, so actions with equal SeqNum
        // keep their table order.
        var rows = table.Rows.OrderBy(r => r.Record.SeqNum).ToList();
        for (int i = 0; i < rows.Count; i++)
        {
            if (rows[i].Record is not LockTutorialAction locked) continue;
            var stage = stageOf.GetValueOrDefault(locked.Quest ?? "");
            // The unlock must name the same target and belong to a quest of the same stage. A lock
            // at SeqNum 5 in one stage is not lifted by an unlock at 9 in the next, nor by one at
            // 3 in its own.
            bool lifted = rows.Skip(i + 1).Any(r => r.Record is UnlockTutorialAction u && u.Target == locked.Target && stageOf.GetValueOrDefault(u.Quest ?? "") == stage);
            if (!lifted)
                issues.Add(table.At(rows[i], $"locks \"{locked.Target}\" and no later action of stage \"{stage}\" unlocks it; the player could not use it until the stage ends"));
        }
    }

    // The markers the game registers: on named controls and quest cards, on every building and its takings badge,
    // on a manager's cards (by the manager's code), on every city of the globe and on a tap game's start and way back.
    static HashSet<string> MarkerCodes(GameContent content, HashSet<string> buildings, HashSet<string> managers)
    {
        // Copies the shared control codes into a new set, so the additions below and those in
        // Check leave the source untouched.
        var codes = new HashSet<string>(TutorialMarkerPlacement.ControlCodes, StringComparer.Ordinal)
        {
            UIQuestPanel.QuestMarker, MiniGameController.TapClickTarget, MiniGameController.BackClickTarget,
        };
        codes.UnionWith(buildings);
        // The takings badge has its own code: a building "shop" adds "shop_collect" next to
        // "shop". ClickCodes forms the same name, and the two must stay alike.
        codes.UnionWith(buildings.Select(b => b + "_collect"));
        codes.UnionWith(managers);
        // Takes the cities of every continent, whereas ClickCodes takes those that belong to a
        // building. A city no building has can therefore pass as a marker and still fail as a
        // click.
        foreach (var continent in content.Continents.Records) codes.UnionWith(continent.Cities ?? new());
        return codes;
    }

    static void Marker(TableRows<BaseTutorialAction> table, TableRow<BaseTutorialAction> row, string? target, HashSet<string> markers, List<ContentIssue> issues)
    {
        if (!markers.Contains(target ?? ""))
            issues.Add(table.At(row, $"points at the marker \"{target}\", which the game never places; no hand would show"));
    }

    /// <summary>
    /// Collects the codes that may end an action's wait. Check adds the quest codes afterwards, so
    /// the set returned here is not yet the full one.
    /// </summary>
    static HashSet<string> ClickCodes(GameContent content, HashSet<string> buildings, HashSet<string> managers)
    {
        var codes = new HashSet<string>(InterfaceClicks, StringComparer.Ordinal);
        codes.UnionWith(buildings);
        codes.UnionWith(buildings.Select(b => b + "_collect"));
        codes.UnionWith(managers);
        // Each city is accepted in two forms, alone and prefixed by its building: "shop" with the
        // city "rome" gives "rome" and "shop_rome". A city shared by several buildings is added
        // once alone and once per building.
        foreach (var building in buildings)
            foreach (var city in content.CitiesOf(building))
            {
                codes.Add(city);
                codes.Add(building + "_" + city);
            }
        return codes;
    }

    static void Click(TableRows<BaseTutorialAction> table, TableRow<BaseTutorialAction> row, string? target, HashSet<string> clicks, List<ContentIssue> issues)
    {
        if (!clicks.Contains(target ?? ""))
            issues.Add(table.At(row, $"waits for the click \"{target}\", which nothing in the game raises; the tutorial would stop here"));
    }

    /// <summary>
    /// Serves both lock and unlock actions, so an unknown code is reported for each action that
    /// names it.
    /// </summary>
    static void Control(TableRows<BaseTutorialAction> table, TableRow<BaseTutorialAction> row, string? target, HashSet<string> controls, List<ContentIssue> issues)
    {
        if (!controls.Contains(target ?? ""))
            issues.Add(table.At(row, $"locks or unlocks \"{target}\", which is no control the game checks"));
    }
}
