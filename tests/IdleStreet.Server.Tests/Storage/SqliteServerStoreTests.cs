using IdleStreet.Server.Storage;

namespace IdleStreet.Server.Tests.Storage;

public sealed class SqliteServerStoreTests : ServerStoreContract
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "idlestreet-store-tests", Guid.NewGuid().ToString("N"));

    private protected override Task<IServerStore> CreateStoreAsync() =>
        Task.FromResult<IServerStore>(new SqliteServerStore(Path.Combine(folder, "store.db")));

    protected override Task DropStoreAsync()
    {
        Directory.Delete(folder, recursive: true);
        return Task.CompletedTask;
    }

    [Fact]
    public async Task DataSurvivesReopening()
    {
        var id = Guid.NewGuid().ToString("N");
        await Store.CreateIdentityAsync(new IdentityRecord(id, "Kept", 1), null);
        await Store.DisposeAsync();

        await using var reopened = new SqliteServerStore(Path.Combine(folder, "store.db"));
        await reopened.InitializeAsync();
        Assert.Equal("Kept", (await reopened.FindIdentityAsync(id))!.DisplayName);
    }
}
