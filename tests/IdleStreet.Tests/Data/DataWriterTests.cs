/*
 * Checks that file writes queued on a background thread reach the disk in order, and that reads,
 * deletes and shutdown respect the queue. One test drives GameDataWriter directly with a callback
 * it can block; the others go through GameDataFile, with a test host supplying the data folder.
 * GameDataFile.WritesInBackground is static, so the constructor turns it on before each test and
 * Dispose turns it off for the tests that run later.
 */
using IdleStreet.Data.Storage;
using IdleStreet.Engine.Hosting;

namespace IdleStreet.Tests.Data;

[Collection(EngineCollection.Name)]
public sealed class DataWriterTests : IDisposable
{
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    // The windowed game's way: these tests are about the writer's thread.
    public DataWriterTests() => GameDataFile.WritesInBackground = true;

    public void Dispose() => GameDataFile.WritesInBackground = false;

    static PendingWrite.Content Text(string text) => PendingWrite.Content.Of(text);

    [Fact]
    public void WritesLandInOrderAndAWaitingFileIsWrittenOnceWithItsLastValue()
    {
        // The callback adds to this list on the writer's thread, hence the lock around the Add.
        // The final assert reads it without a lock, which works because WaitForWrites has returned
        // by then.
        var written = new List<string>();
        using var firstStarted = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        var writer = new GameDataWriter(w =>
        {
            firstStarted.Set();
            Assert.True(release.Wait(Patience));
            lock (written) written.Add($"{w.Path}={w.Value.Text}");
        });

        writer.Enqueue("a", Text("1"), keepPrevious: true);
        // "a=1" must have left the queue before more is queued. Otherwise the second "a" could
        // replace it while it waits, and "a=1" would never be written.
        Assert.True(firstStarted.Wait(Patience));
        // "a" is being written; these wait behind it, and the second "a" takes the first's place before "b".
        writer.Enqueue("a", Text("2"), keepPrevious: true);
        writer.Enqueue("b", Text("x"), keepPrevious: true);
        writer.Enqueue("a", Text("3"), keepPrevious: true);
        release.Set();
        writer.WaitForWrites();

        // Four calls give three writes: 1 was already being written, 2 waited, and 3 took over 2's
        // place ahead of "b".
        Assert.Equal(new[] { "a=1", "a=3", "b=x" }, written);
    }

    [Fact]
    public void ReadsSeeTheLastWriteAndTheFileKeepsTheGenerationWrittenBefore()
    {
        using var device = new DataTestHost();

        GameDataFile.WriteStringKeepingPrevious("bsReadBack", "first");
        // This check sits between the two saves on purpose. A waiting write is replaced by a later
        // one to the same file, so "first" has to land before "second" is queued or it never
        // becomes the .prev file.
        Assert.True(GameDataFile.Exists("bsReadBack"));
        GameDataFile.WriteStringKeepingPrevious("bsReadBack", "second");
        GameDataFile.WriteInt("bsReadBackVersion", 7);
        GameDataFile.WriteString("bsReadBackOther", "other");

        Assert.Equal("second", GameDataFile.ReadString("bsReadBack"));
        Assert.Equal(7, GameDataFile.ReadInt("bsReadBackVersion"));
        Assert.Equal("other", GameDataFile.ReadString("bsReadBackOther"));
        Assert.Equal("first", GameDataFile.ReadString(File.ReadAllBytes(device.PathOf("bsReadBack.gd.prev")), "bsReadBack.gd.prev"));
        GameDataFile.WriteString("bsReadBackOther", "gone");
        GameDataFile.Delete("bsReadBackOther");
        Assert.False(File.Exists(device.PathOf("bsReadBackOther.gd")));
    }

    [Fact]
    public void QuittingTheHostLeavesEveryWriteOnDisk()
    {
        var dataFolder = Path.Combine(Path.GetTempPath(), "idlestreet-quit-test-" + Guid.NewGuid().ToString("N"));
        var host = new HeadlessHost(dataFolder);
        var keys = Enumerable.Range(0, 40).Select(i => "bsQuit" + i).ToArray();
        foreach (var key in keys) GameDataFile.WriteStringKeepingPrevious(key, "value of " + key);

        // Dispose has to finish the 40 queued writes before it returns, because the files are read
        // below with plain File calls that know nothing of the queue.
        host.Dispose();

        try
        {
            foreach (var key in keys)
            {
                var path = GameDataFile.PathIn(dataFolder, key);
                Assert.Equal("value of " + key, GameDataFile.ReadString(File.ReadAllBytes(path), path));
            }
        }
        finally
        {
            Directory.Delete(dataFolder, recursive: true);
        }
    }

    [Fact]
    public void AFailedWriteIsLoggedAndTheWritesAfterItStillLand()
    {
        using var device = new DataTestHost();
        GameDataFile.WriteString("bsSteady", "before");
        // A folder where the write's temporary file must go makes that one write fail.
        Directory.CreateDirectory(device.PathOf("bsBlocked.gd.tmp"));

        GameDataFile.WriteString("bsBlocked", "lost");
        GameDataFile.WriteString("bsSteady", "after");

        Assert.Equal("after", GameDataFile.ReadString("bsSteady"));
        Assert.False(GameDataFile.Exists("bsBlocked"));
        Assert.Contains(device.Log, line => line.Contains("Could not write") && line.Contains("bsBlocked.gd"));
    }
}
