/*
 * Registers the look-at scenes and checks that their names are distinct and cover the street and
 * panel previews.
 */
using IdleStreet.Engine.Scenes;
using IdleStreet.Previews;

namespace IdleStreet.Tests.Previews;

[Collection(EngineCollection.Name)]
public class LookAtScenesTests
{
    [Fact]
    public void TheCatalogueFindsEverySetAndRegistersEveryNameItGives()
    {
        using var host = new TestHost();
        var names = LookAtScenes.Names.ToList();
        Assert.Equal(names.Count, names.Distinct().Count());
        // One scene of each set the assembly holds, as the README's look-at commands name them.
        Assert.Contains(StreetPreview.SceneName, names);
        Assert.Contains(StreetPreview.ManagedName, names);
        Assert.Contains(PanelPreview.ScenePrefix + "building_ar", names);
        // No name may be registered beforehand, or the last check could pass without RegisterAll
        // having done anything; each name doubles as its failure message.
        Assert.All(names, n => Assert.False(SceneManager.IsRegistered(n), n));
        LookAtScenes.RegisterAll();
        Assert.All(names, n => Assert.True(SceneManager.IsRegistered(n), n));
    }
}
