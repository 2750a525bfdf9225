/*
 * Checks where ResourcesLoader looks for sprites and when SceneLoader really loads a scene. The
 * sprite tests replace the static folder registrations, and the path test also replaces
 * CurrentStreet. The scene test registers small builders, loads scenes through a TestHost and
 * follows the build count, the loaded names and the logged warnings.
 */
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Rendering;
using IdleStreet.Engine.Scenes;
using IdleStreet.Framework.Scenes;

namespace IdleStreet.Tests.Framework;

[Collection(EngineCollection.Name)]
public class LoaderTests
{
    /// <summary>
    /// The street matters for buildings alone: street_02 and street_03 have their own folders, and
    /// street_07 falls back to 01. The other kinds give the same path whatever the street.
    /// </summary>
    [Theory]
    [InlineData(ResourceType.Building, "street_01", "Sprites/Buildings/01/bld_hotel")]
    [InlineData(ResourceType.Building, "street_02", "Sprites/Buildings/02/bld_hotel")]
    [InlineData(ResourceType.Building, "street_03", "Sprites/Buildings/03/bld_hotel")]
    [InlineData(ResourceType.Building, "street_07", "Sprites/Buildings/01/bld_hotel")]
    [InlineData(ResourceType.Manager, "street_02", "Sprites/Managers/bld_hotel")]
    [InlineData(ResourceType.Currency, "street_02", "Sprites/Currencys/bld_hotel")]
    [InlineData(ResourceType.Panel, "street_02", "Sprites/Panel/bld_hotel")]
    public void SpritesAreReadFromTheFolderOfTheirKindAndStreet(ResourceType type, string street, string expectedPath)
    {
        var previous = ResourcesLoader.CurrentStreet;
        ResourcesLoader.CurrentStreet = () => street;
        // Other tests may have left the game's own, more specific folders registered.
        Sprites.Clear();
        // The factory puts the requested path into the sprite, so the test can read back where the
        // loader looked without real image files.
        Sprites.RegisterFolder("Sprites/", path => new Sprite(path, 8, 8));
        try
        {
            Assert.Equal(expectedPath, ResourcesLoader.LoadSprite(type, "bld_hotel")?.Path);
        }
        finally
        {
            Sprites.Clear();
            ResourcesLoader.CurrentStreet = previous;
        }
    }

    [Fact]
    public void AMissingSpriteIsNull()
    {
        // With no folder registered, nothing can supply the sprite.
        Sprites.Clear();
        Assert.Null(ResourcesLoader.LoadSprite(ResourceType.Quest, "nothing"));
    }

    [Fact]
    public void AnOpenSceneIsNotLoadedAgainUnlessForcedAndAdditiveScenesFollowInOrder()
    {
        using var host = new TestHost();
        var warnings = new List<string>();
        // Keeps warnings only, so that other log lines don't upset the exact comparison below.
        Action<EngineLog.Level, string> listen = (level, line) => { if (level == EngineLog.Level.Warning) warnings.Add(line); };
        EngineLog.MessageLogged += listen;
        try
        {
            int coreBuilds = 0;
            SceneManager.Register("Core", _ => coreBuilds++);
            SceneManager.Register("street_01", _ => { });
            SceneManager.Register("street_02", _ => { });

            SceneLoader.LoadScene("Core", false, "street_01", "street_02");
            host.Host.Step();
            Assert.Equal(new[] { "Core", "street_01", "street_02" }, SceneManager.LoadedScenes.Select(s => s.Name));

            SceneLoader.LoadScene("Core");
            // The asynchronous form returns null when it refuses, so callers must check before
            // waiting on it. Both refusals log a warning, hence two equal lines.
            Assert.Null(SceneLoader.LoadSceneAsync("Core"));
            host.Host.Step();
            Assert.Equal(1, coreBuilds);
            Assert.Equal(new[] { "Scene is can't loading", "Scene is can't loading" }, warnings);

            SceneLoader.LoadScene("Core", force: true);
            host.Host.Step();
            Assert.Equal(2, coreBuilds);
            // The forced load builds Core a second time and, with no additive scenes named, drops
            // the two streets.
            Assert.Equal(new[] { "Core" }, SceneManager.LoadedScenes.Select(s => s.Name));
        }
        finally
        {
            // The event is static, so a handler left behind would go on collecting during later
            // tests.
            EngineLog.MessageLogged -= listen;
        }
    }
}
