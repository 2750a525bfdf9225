using Microsoft.Data.Sqlite;

namespace IdleStreet.Server.Storage;

/// <summary>
/// Copies the write-ahead log of a SQLite file back into the file on a thread of its own, a short while after
/// the writer commits, at most once per <see cref="Interval"/>, and empties the log file once the writer has
/// been quiet for <see cref="QuietTime"/>.
/// A checkpoint waits for the disk twice; run by the writer after a commit, as SQLite does by default, it
/// holds up every write queued behind it. A passive checkpoint here leaves the writer writing. The writer still
/// checkpoints itself when the log grows long, which is also when the log starts over from its beginning;
/// should a checkpoint here fail, that is the only cost. A log that starts over keeps its file's length, which
/// a burst of writes may have made large: the quiet-time checkpoint truncates it, and the writer's
/// journal size limit cuts back one that grew past the writer's own checkpoints whenever it starts over.
/// </summary>
internal sealed class WalCheckpointer : IDisposable
{
    static readonly TimeSpan Interval = TimeSpan.FromMilliseconds(100);
    static readonly TimeSpan QuietTime = TimeSpan.FromSeconds(1);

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
            // Set while the log holds frames that no truncating checkpoint has cleared yet.
            var untruncated = false;
            while (true)
            {
                var woken = WaitHandle.WaitAny(handles, untruncated ? QuietTime : Timeout.InfiniteTimeSpan);
                if (woken == 0)
                    break;
                if (woken == WaitHandle.WaitTimeout)
                {
                    // Readers still on the log make it busy; it is tried again after the next quiet spell.
                    untruncated = !Checkpoint(ref connection, "TRUNCATE");
                    continue;
                }
                if (stopping.Wait(Interval))
                    break;
                Checkpoint(ref connection, "PASSIVE");
                untruncated = true;
            }
        }
        finally
        {
            connection?.Dispose();
        }
    }

    /// <summary>Runs a checkpoint of the mode; false when it could not finish (busy) or failed.</summary>
    bool Checkpoint(ref SqliteConnection? connection, string mode)
    {
        try
        {
            if (connection is null)
            {
                connection = new SqliteConnection(connectionString);
                connection.Open();
            }
            using var checkpoint = connection.CreateCommand();
            checkpoint.CommandText = $"PRAGMA wal_checkpoint({mode})";
            checkpoint.CommandTimeout = 1;
            using var result = checkpoint.ExecuteReader();
            return result.Read() && result.GetInt64(0) == 0;
        }
        catch (SqliteException)
        {
            connection?.Dispose();
            connection = null;
            return false;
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
