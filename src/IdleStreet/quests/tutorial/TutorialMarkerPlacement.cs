using IdleStreet.Economy.Game;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Scenes;

namespace IdleStreet.Quests.Tutorial;

/// <summary>
/// Puts the tutorial's markers on the controls and buildings its actions name, once the game scene is
/// built: each code onto the element a player taps for it. Elements already marked keep their marker.
/// </summary>
public static class TutorialMarkerPlacement
{
    // Code → the element's name and the panel it sits in.
    static readonly (string Code, string Name, string Within)[] s_controls =
    {
        ("bld_purchase", "Buy", "BuildingPurchasePanel"),
        ("bld_upgrade", "Upgrade", "BuildingPanel"),
        ("bld_upgrade_close", "Close", "BuildingPanel"),
        ("bld_manager", "Manager", "BuildingPanel"),
        ("ceo_close", "Close", "ManagerPreview"),
        ("game_play_cty", "Play", "CityPanel"),
        ("quest_collect", "Collect", "QuestPreview"),
        ("quest_close", "Close", "QuestPreview"),
        ("menu_city", "CityTab", "Footer"),
        ("menu_ceo", "ManagersTab", "Footer"),
        ("menu_world", "WorldTab", "Footer"),
    };

    /// <summary>The codes of the markers placed on named controls (buildings and their badges come on top).</summary>
    public static IEnumerable<string> ControlCodes => s_controls.Select(c => c.Code);

    public static void PlaceAll()
    {
        foreach (var (code, name, within) in s_controls)
            if (Find(name, within) is { } target) Mark(target, code);
        if (GameController.Instance is { } game)
            foreach (var building in game.GetBuildingControllers(false))
            {
                var code = building.GetShortCode();
                Mark(building.GameObject, code);
                if (Find("CollectPanel", "Overlay_" + code) is { } badge) Mark(badge, code + "_collect");
            }
    }

    /// <summary>The marker under <paramref name="target"/>, made with <paramref name="code"/> when there is none.</summary>
    public static TutorialMarkerView Mark(GameObject target, string code)
    {
        foreach (var child in target.Transform.Children)
            if (child.GameObject.GetComponent<TutorialMarkerView>() is { } existing && existing.GetShortCode() == code) return existing;
        return TutorialMarkerView.Attach(target, code);
    }

    static GameObject? Find(string name, string within)
    {
        foreach (var scene in SceneManager.LoadedScenes)
            foreach (var root in scene.RootObjects)
                if (Named(root.Transform, within) is { } panel && Named(panel, name) is { } found) return found.GameObject;
        return null;
    }

    static Transform? Named(Transform t, string name)
    {
        if (t.GameObject.Name == name) return t;
        foreach (var child in t.Children)
            if (Named(child, name) is { } found) return found;
        return null;
    }
}
