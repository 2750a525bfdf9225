using System.Reflection;
using IdleStreet.Contracts;
using IdleStreet.Economy.Players;
using IdleStreet.Engine.Core;
using IdleStreet.Previews;
using IdleStreet.Server.Hosting;
using IdleStreet.Tools.Content;
using NetArchTest.Rules;

namespace IdleStreet.Tests.Architecture;

/// <summary>
/// The projects' directions: the contracts the game and the server share know neither of them,
/// the engine knows nothing of the game or its contracts, the game nothing of Raylib, the desktop
/// host, the server or the look-at scenes, the server nothing of the game or its interface, and
/// the tools nothing of the window.
/// </summary>
public class ProjectDirectionTests
{
    static readonly Assembly s_contracts = typeof(ZemoMessage).Assembly;
    static readonly Assembly s_engine = typeof(GameObject).Assembly;
    static readonly Assembly s_game = typeof(UserService).Assembly;
    static readonly Assembly s_server = typeof(EmbeddedServer).Assembly;
    static readonly Assembly s_tools = typeof(GameContent).Assembly;
    static readonly Assembly s_previews = typeof(LookAtScenes).Assembly;

    /// <summary>The game's own namespaces (the roots of its subsystems).</summary>
    static string[] GameNamespaces() =>
        s_game.GetTypes().Select(t => t.Namespace).OfType<string>()
            .Where(n => n.StartsWith("IdleStreet.", StringComparison.Ordinal) || n == "DevZemo")
            .Select(n => string.Join('.', n.Split('.').Take(2))).Distinct().ToArray();

    public static TheoryData<string, string[]> Forbidden() => new()
    {
        { "contracts", [.. GameNamespaces(), "IdleStreet.Engine", "IdleStreet.Desktop", "IdleStreet.Server", "IdleStreet.Tools", "IdleStreet.Previews",
            "Raylib_cs", "Microsoft.AspNetCore", "Newtonsoft.Json"] },
        { "engine", [.. GameNamespaces(), "IdleStreet.Contracts", "IdleStreet.Desktop", "IdleStreet.Server", "IdleStreet.Tools", "IdleStreet.Previews", "Raylib_cs"] },
        { "game", ["IdleStreet.Desktop", "IdleStreet.Server", "IdleStreet.Tools", "IdleStreet.Previews", "Raylib_cs", "Microsoft.AspNetCore"] },
        { "server", [.. GameNamespaces(), "IdleStreet.Engine", "IdleStreet.Desktop", "IdleStreet.Tools", "Raylib_cs"] },
        { "tools", ["IdleStreet.Desktop", "IdleStreet.Previews", "Raylib_cs"] },
        { "previews", ["IdleStreet.Desktop", "IdleStreet.Server", "IdleStreet.Tools", "Raylib_cs"] },
    };

    static Assembly Project(string name) => name switch
    {
        "contracts" => s_contracts,
        "engine" => s_engine,
        "game" => s_game,
        "server" => s_server,
        "tools" => s_tools,
        "previews" => s_previews,
        _ => throw new ArgumentException(name),
    };

    [Theory]
    [MemberData(nameof(Forbidden))]
    public void AProjectUsesNoneOfTheProjectsAboveIt(string project, string[] forbidden)
    {
        var result = Types.InAssembly(Project(project)).ShouldNot().HaveDependencyOnAny(forbidden).GetResult();
        Assert.True(result.IsSuccessful, $"The {project} reaches into {string.Join(", ", forbidden)} from: "
            + string.Join(", ", result.FailingTypeNames ?? []));
    }

    [Theory]
    [InlineData("contracts", "IdleStreet.Contracts")]
    [InlineData("engine", "IdleStreet.Engine")]
    [InlineData("game", "IdleStreet.Engine")]
    [InlineData("server", "IdleStreet.Server")]
    [InlineData("tools", "IdleStreet.Engine")]
    [InlineData("previews", "IdleStreet.Scenes")]
    public void TheRuleSeesTheProjectsTypes(string project, string used)
    {
        // A rule over an empty or unread assembly would pass without looking.
        var result = Types.InAssembly(Project(project)).ShouldNot().HaveDependencyOn(used).GetResult();
        Assert.False(result.IsSuccessful);
    }
}
