/*
 * Checks that the preview street opens only when no player file lies in the game's data folder.
 * Without one, StreetPreview.Owned businesses must come up bought; with one, nothing is bought,
 * the host is asked to quit and the file keeps its text.
 */
using IdleStreet.Data.Repositories;
using IdleStreet.Data.Storage;
using IdleStreet.Economy.Links;
using IdleStreet.Economy.Players;
using IdleStreet.Engine.Scenes;
using IdleStreet.Previews;
using IdleStreet.Scenes;
using IdleStreet.World;

namespace IdleStreet.Tests.Street;

[Collection(EngineCollection.Name)]
public class StreetPreviewTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ThePreviewRunsOnlyWhereNoPlayerIsStored(bool playerStored)
    {
        using var host = new TestHost();
        // Records an earlier test left held would count as businesses the preview bought.
        UserBuildingRepository.Instance.Clear();
        UserManagerRepository.Instance.Clear();
        var stored = Path.Combine(GameDataFile.Folder, "user.gd");
        if (playerStored)
        {
            Directory.CreateDirectory(GameDataFile.Folder);
            File.WriteAllText(stored, "a player's progress");
        }
        StreetScenes.RegisterAll();
        ProgressMapScene.Register();
        StreetPreview.Register();
        try
        {
            SceneManager.LoadScene(StreetPreview.SceneName);
            host.Host.Step(3);
            var owned = StreetScenes.FindBuildings().Count(b => b.IsBought());
            Assert.Equal(playerStored ? 0 : StreetPreview.Owned, owned);
            Assert.Equal(playerStored, host.Host.QuitRequested);
            if (playerStored) Assert.Equal("a player's progress", File.ReadAllText(stored));
        }
        finally
        {
            // These statics outlive the host, so they are reset even when an assertion fails;
            // otherwise the next test could start with this preview's scene, city and user.
            EconomyLinks.GameScene = null;
            WorldLinks.City = null;
            UserService.Uzer = new User();
        }
    }
}
