using Microsoft.Data.Sqlite;

namespace IdleStreet.Server.Storage;

/// <summary>
/// Copies the write-ahead log of a SQLite file back into the file on a thread of its own, a short while after
/// the writer commits, at most once per <see cref="Interval"/>.
/// A checkpoint waits for the disk twice; run by the writer after a commit, as SQLite does by default, it
/// holds up every write queued behind it. A passive checkpoint here leaves the writer writing. The writer still
/// checkpoints itself when the log grows long, which is also when the log starts over from its beginning;
/// should a checkpoint here fail, that is the only cost.
/// </summary>
internal sealed class WalCheckpointer : IDisposable
{
    static readonly TimeSpan Interval = TimeSpan.FromMilliseconds(100);

    readonly string connectionString;
    readonly ManualResetEventSlim stopping = new();
    readonly AutoResetEvent committed = new(false);
    readonly Thread thread;

    public WalCheckpointer(string connectionString)
    {
        this.connectionString = connectionString;
        thread = new Thread(Run) { IsBackground = true, Name = "SQLite checkpointer" };
        thread.Start();
    }

    void Run()
    {
        SqliteConnection? connection = null;
        try
        {
            var handles = new[] { stopping.WaitHandle, committed };
            while (WaitHandle.WaitAny(handles) == 1 && !stopping.Wait(Interval))
            {
                try
                {
                    if (connection is null)
                    {
                        connection = new SqliteConnection(connectionString);
                        connection.Open();
                    }
                    using var checkpoint = connection.CreateCommand();
                    checkpoint.CommandText = "PRAGMA wal_checkpoint(PASSIVE)";
                    checkpoint.ExecuteNonQuery();
                }
                catch (SqliteException)
                {
                    connection?.Dispose();
                    connection = null;
                }
            }
        }
        finally
        {
            connection?.Dispose();
        }
    }

    /// <summary>Called by the writer after each commit: there is log to copy.</summary>
    public void Committed() => committed.Set();

    public void Dispose()
    {
        stopping.Set();
        thread.Join();
        stopping.Dispose();
        committed.Dispose();
    }
}
