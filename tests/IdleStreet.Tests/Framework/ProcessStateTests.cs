/*
 * Dirties an injected singleton, a repository table and the current user, then checks that
 * ProcessState.Reset leaves new objects in their place.
 */
using IdleStreet.Data.Repositories;
using IdleStreet.Economy.Buildings;
using IdleStreet.Economy.Players;
using IdleStreet.Engine.Core;
using IdleStreet.Framework.Singletons;

namespace IdleStreet.Tests.Framework;

[Collection(EngineCollection.Name)]
public class ProcessStateTests
{
    sealed class Counter : Singleton<Counter>
    {
        public int Count;
    }

    [Fact]
    public void AResetLeavesTheSingletonsAndThePlayerAsANewProcessFindsThem()
    {
        var injected = new Counter { Count = 3 };
        Counter.InjectInstance(injected);
        var table = BuildingRepository.Instance;
        table.DataList.Add(new Building { ShortCode = "b1" });
        UserService.Uzer = new User { UserId = "u1" };

        ProcessState.Reset();

        // Counter is declared in the test assembly, so the reset has to reach singleton types
        // beyond the game's own.
        Assert.NotSame(injected, Counter.Instance);
        Assert.Equal(0, Counter.Instance.Count);
        Assert.NotSame(table, BuildingRepository.Instance);
        Assert.DoesNotContain(BuildingRepository.Instance.DataList, b => b.ShortCode == "b1");
        // Uzer itself must not be null after a reset: callers still get a user object, only one
        // without an id.
        Assert.Null(UserService.Uzer.UserId);
    }
}
