using IdleStreet.Economy.Players;
using NetArchTest.Rules;

namespace IdleStreet.Tests.Architecture;

/// <summary>
/// The game's subsystems are layered: each may use the ones below it and never one above it,
/// save for the few arrows listed (each with its reason). A new arrow upwards fails here.
/// </summary>
public class SubsystemDirectionTests
{
    /// <summary>Lowest first. A namespace belongs to the layer of its longest matching root.</summary>
    static readonly string[] s_layers =
    [
        "IdleStreet.Economy.Numbers",
        "IdleStreet.Framework",
        "IdleStreet.Data",
        "IdleStreet.Economy",
        "IdleStreet.Quests",
        "IdleStreet.World",
        "IdleStreet.Ads",
        "IdleStreet.Backend",
        "IdleStreet.Services",
        "IdleStreet.Art",
        "IdleStreet.UI",
        "IdleStreet.MiniGames",
        "IdleStreet.Scenes",
    ];

    /// <summary>The configuration row keeps the namespace its stored file is named by; it is a record of the data layer.</summary>
    static readonly Dictionary<string, string> s_outsideRoots = new() { ["DevZemo"] = "IdleStreet.Data" };

    /// <summary>Upward arrows the game has by design: (types under this name, the layer they may reach).</summary>
    static readonly (string From, string To)[] s_allowed =
    [
        // The JSON names the shared messages as the back-end folder's types they once were: a name in a text, not a use.
        ("IdleStreet.Framework.Json.MessageTypeNames", "IdleStreet.Backend"),
        // The event catalogue carries the game's own records and states as payloads.
        ("IdleStreet.Framework.Events.", "IdleStreet.Data"),
        ("IdleStreet.Framework.Events.", "IdleStreet.Economy"),
        ("IdleStreet.Framework.Events.", "IdleStreet.Quests"),
        // A quest record carries its own progress rules, which ask the quest services.
        ("IdleStreet.Data.Quests.", "IdleStreet.Quests"),
        // The stores of the player's records hold the economy's and the quests' record types.
        ("IdleStreet.Data.Repositories.", "IdleStreet.Economy"),
        ("IdleStreet.Data.Repositories.", "IdleStreet.Quests"),
        // Signing in and uploading are operations of the player service.
        ("IdleStreet.Economy.Players.UserService", "IdleStreet.Backend"),
        // Moving to a new stage starts its quests afresh.
        ("IdleStreet.Economy.Stages.StageReset", "IdleStreet.Quests"),
        // A building on the street answers the touch and the city's focus.
        ("IdleStreet.Economy.Buildings.BuildingView", "IdleStreet.World"),
        // The game scene controller runs the scene: its quests and notifications.
        ("IdleStreet.Economy.Game.GameController", "IdleStreet.Quests"),
        ("IdleStreet.Economy.Game.GameController", "IdleStreet.Services"),
        // The start-up runs every service and shows its own panels.
        ("IdleStreet.Backend.Bootstrap", "IdleStreet.Services"),
        ("IdleStreet.Backend.UIPrivacyPolicyPanel", "IdleStreet.UI"),
        ("IdleStreet.Backend.UIUpdatePanel", "IdleStreet.UI"),
        // The rating prompt and the banners are interface elements of the game scene.
        ("IdleStreet.Services.StoreReviewManager", "IdleStreet.UI"),
        ("IdleStreet.Services.NotificationManager", "IdleStreet.UI"),
    ];

    static readonly System.Reflection.Assembly s_game = typeof(UserService).Assembly;

    static string? LayerOf(string typeName)
    {
        foreach (var (root, layer) in s_outsideRoots)
            if (typeName.StartsWith(root + ".", StringComparison.Ordinal)) return layer;
        return s_layers.Where(l => typeName.StartsWith(l + ".", StringComparison.Ordinal)).MaxBy(l => l.Length);
    }

    static bool Allowed(string type, string toLayer) =>
        s_allowed.Any(a => a.To == toLayer && (a.From.EndsWith('.') ? type.StartsWith(a.From, StringComparison.Ordinal) : type == a.From));

    /// <summary>Every upward arrow of the game that is not listed, as "type -> layer".</summary>
    public static List<string> WrongWayArrows(System.Reflection.Assembly game)
    {
        var namespaces = game.GetTypes().Select(t => t.Namespace).OfType<string>().Distinct().ToList();
        var wrong = new List<string>();
        for (int low = 0; low < s_layers.Length; low++)
        {
            var from = s_layers[low];
            for (int high = low + 1; high < s_layers.Length; high++)
            {
                var to = s_layers[high];
                var targets = namespaces.Where(n => LayerOf(n + ".") == to).ToArray();
                if (targets.Length == 0) continue;
                var result = Types.InAssembly(game).That().MeetCustomRule(new OuterTypeRule(t => LayerOf(t) == from))
                    .ShouldNot().HaveDependencyOnAny(targets).GetResult();
                if (result.IsSuccessful) continue;
                wrong.AddRange(result.FailingTypeNames.Select(OuterTypeRule.Outer).Distinct()
                    .Where(t => !Allowed(t, to)).Select(t => $"{t} -> {to}"));
            }
        }
        return wrong;
    }

    [Fact]
    public void NoSubsystemReachesAboveItsLayerButByTheListedArrows()
    {
        var wrong = WrongWayArrows(s_game);
        Assert.True(wrong.Count == 0, "Wrong-way arrows between the game's subsystems:\n" + string.Join("\n", wrong));
    }

    [Fact]
    public void EveryNamespaceOfTheGameBelongsToALayer()
    {
        var loose = s_game.GetTypes().Where(t => t.Namespace is not null && !t.Namespace.StartsWith('<') && !t.Namespace.StartsWith("Microsoft", StringComparison.Ordinal)
                && !t.Namespace.StartsWith("System", StringComparison.Ordinal) && LayerOf(t.Namespace + ".") is null)
            .Select(t => t.Namespace).Distinct().ToList();
        Assert.True(loose.Count == 0, "Namespaces in no layer: " + string.Join(", ", loose));
    }

    [Fact]
    public void EveryListedArrowIsStillTaken()
    {
        // A listed arrow that the code no longer takes is a hole a new one could slip through.
        var stale = new List<string>();
        foreach (var (from, to) in s_allowed)
        {
            var targets = s_game.GetTypes().Select(t => t.Namespace).OfType<string>().Distinct().Where(n => LayerOf(n + ".") == to).ToArray();
            var result = Types.InAssembly(s_game).That()
                .MeetCustomRule(new OuterTypeRule(t => from.EndsWith('.') ? t.StartsWith(from, StringComparison.Ordinal) : t == from))
                .ShouldNot().HaveDependencyOnAny(targets).GetResult();
            if (result.IsSuccessful) stale.Add($"{from} -> {to}");
        }
        Assert.True(stale.Count == 0, "Listed arrows no longer taken: " + string.Join(", ", stale));
    }
}
