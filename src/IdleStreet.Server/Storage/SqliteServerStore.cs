using System.Collections.Concurrent;
using System.Data.Common;
using IdleStreet.Server.Hosting;
using Microsoft.Data.Sqlite;

namespace IdleStreet.Server.Storage;

/// <summary>
/// The store in one SQLite file (WAL). SQLite takes one writer at a time, so writes queue here for the one
/// write connection instead of spinning on the file lock, and the writes waiting in the queue are committed
/// together: one commit per batch instead of one per request. A write that fails leaves the others
/// standing: its batch is undone and run again with each write in a savepoint of its own. A caller that
/// queues a write while no one is writing writes the queue out itself, batch after batch until it is empty:
/// the writes never wait for a writer thread to be woken and given a processor, which on a busy machine
/// took longer than the writes.
/// Reads run beside it, on connections kept open between reads. Every connection keeps its statements
/// prepared.
/// </summary>
internal sealed class SqliteServerStore : RelationalStore
{
    /// <summary>Writes one commit takes at most, so that a long queue still gets answers in steady steps.</summary>
    const int MaxBatch = 256;

    /// <summary>Log pages (64 MiB) past which the writer checkpoints itself and the log starts over.</summary>
    const int WriterCheckpointPages = 16384;

    /// <summary>
    /// The length the log file is cut back to when the log starts over: as long as the log the writer checkpoints
    /// at, so that under steady writes the file is not cut and grown again at every start-over (which costs the
    /// writer), yet a log that checkpoints fell behind on is cut back. The quiet-time checkpoint empties it.
    /// </summary>
    const int LogSizeLimitBytes = 64 << 20;

    /// <summary>Read connections kept open between reads at most; more than this many at once are opened for the one read.</summary>
    static readonly int MaxIdleReaders = 2 * Environment.ProcessorCount;

    readonly string connectionString;
    readonly ConcurrentQueue<QueuedWrite> queue = new();
    readonly List<QueuedWrite> batch = new(MaxBatch);
    readonly ConcurrentBag<PreparedSqliteConnection> idleReaders = new();
    readonly WalCheckpointer checkpointer;
    readonly SessionCache sessions = new();
    /// <summary>1 while a caller writes the queue out; the writer connection, the batch and <see cref="writerClosed"/> are its alone.</summary>
    int writing;
    PreparedSqliteConnection? writer;
    bool writerClosed;
    volatile bool closing;
    volatile bool disposed;

    public SqliteServerStore(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder is not null && !Directory.Exists(folder))
            OwnerOnly.Folder(folder);
        // SQLite gives its log and shared-memory files the mode of the database file, so that one decides all three.
        OwnerOnly.NewOrExistingFile(path);
        OwnerOnly.ExistingFile(path + "-wal");
        OwnerOnly.ExistingFile(path + "-shm");
        connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = true,
            DefaultTimeout = 30,
        }.ToString();
        checkpointer = new WalCheckpointer(connectionString);
    }

    protected override string BinaryType => "BLOB";

    protected override async Task<T> ReadAsync<T>(Func<DbConnection, Task<T>> work, CancellationToken ct)
    {
        if (!idleReaders.TryTake(out var connection))
        {
            connection = new PreparedSqliteConnection(connectionString);
            try
            {
                await connection.OpenAsync(ct);
            }
            catch
            {
                await connection.DisposeAsync();
                throw;
            }
        }
        var done = false;
        try
        {
            var result = await work(connection);
            done = true;
            return result;
        }
        finally
        {
            // A read that failed half-way may have left the connection in any state, so it goes.
            if (done && !disposed && idleReaders.Count < MaxIdleReaders)
            {
                idleReaders.Add(connection);
                // The store closed meanwhile: what is left in the bag goes too.
                if (disposed)
                    await CloseIdleReaders();
            }
            else
                await connection.DisposeAsync();
        }
    }

    public override async Task<string?> FindSessionPlayerAsync(string tokenHash, long now, CancellationToken ct = default)
    {
        if (sessions.TryFind(tokenHash, now, out var cached))
            return cached;
        var generation = sessions.Generation;
        if (await FindSessionAsync(tokenHash, now, ct) is not { } found)
            return null;
        sessions.Remember(tokenHash, found.PlayerId, found.ExpiresAt, generation);
        return found.PlayerId;
    }

    public override async Task AddSessionAsync(string tokenHash, string playerId, string? familyId, long createdAt, long expiresAt, int keepPerPlayer, CancellationToken ct = default)
    {
        // Forgotten before as well as after: a lookup between the two, which may still find a session being
        // dropped, is then not kept either.
        sessions.ForgetPlayer(playerId);
        try
        {
            await base.AddSessionAsync(tokenHash, playerId, familyId, createdAt, expiresAt, keepPerPlayer, ct);
        }
        finally
        {
            sessions.ForgetPlayer(playerId);
        }
    }

    // Revocations are rare (an unlink, a sign-out): the whole cache goes, before and after, as for a new session.
    public override async Task RevokeProviderSessionsAsync(string identityId, string providerId, string? keepFamilyId, CancellationToken ct = default)
    {
        sessions.ForgetAll();
        try
        {
            await base.RevokeProviderSessionsAsync(identityId, providerId, keepFamilyId, ct);
        }
        finally
        {
            sessions.ForgetAll();
        }
    }

    public override async Task RevokeFamilyAsync(string identityId, string familyId, CancellationToken ct = default)
    {
        sessions.ForgetAll();
        try
        {
            await base.RevokeFamilyAsync(identityId, familyId, ct);
        }
        finally
        {
            sessions.ForgetAll();
        }
    }

    protected override Task<T> WriteAsync<T>(Func<DbConnection, DbTransaction, Task<T>> work, CancellationToken ct)
    {
        ObjectDisposedException.ThrowIf(closing, this);
        var write = new QueuedWrite<T>(work, ct);
        queue.Enqueue(write);
        WriteQueue();
        return write.Result;
    }

    /// <summary>Writes the queue out unless another caller is at it; that one then takes this caller's writes too.</summary>
    void WriteQueue()
    {
        while (!queue.IsEmpty && Interlocked.CompareExchange(ref writing, 1, 0) == 0)
        {
            try
            {
                WriteBatches();
            }
            finally
            {
                // A full fence: the check above then sees every write queued while this caller still wrote.
                Interlocked.Exchange(ref writing, 0);
            }
        }
    }

    void WriteBatches()
    {
        while (true)
        {
            while (batch.Count < MaxBatch && queue.TryDequeue(out var next))
                if (!next.CancelIfRequested())
                    batch.Add(next);
            if (batch.Count == 0)
                return;
            try
            {
                ObjectDisposedException.ThrowIf(writerClosed, this);
                writer ??= OpenWriter();
                CommitBatch(writer, batch);
                checkpointer.Committed();
            }
            catch (Exception ex)
            {
                // The batch's transaction is gone; the connection may be too, so the next batch opens a new one.
                foreach (var write in batch)
                    write.Fail(ex);
                writer?.Dispose();
                writer = null;
            }
            finally
            {
                batch.Clear();
            }
        }
    }

    static void CommitBatch(PreparedSqliteConnection writer, List<QueuedWrite> batch)
    {
        // A savepoint costs more than a write (SQLite journals every page it touches), and writes seldom fail,
        // so a batch runs without them, and only a batch that had a failure runs again with them.
        if (!TryCommit(writer, batch, isolated: false))
            TryCommit(writer, batch, isolated: true);
        foreach (var write in batch)
            write.Complete();
    }

    /// <summary>
    /// Runs the batch in one transaction and commits it. Not <paramref name="isolated"/>, a failing write undoes
    /// the whole transaction and the answer is false; isolated, each write has a savepoint and only its own
    /// changes go when it fails.
    /// </summary>
    static bool TryCommit(PreparedSqliteConnection writer, List<QueuedWrite> batch, bool isolated)
    {
        using var tx = writer.BeginTransaction();
        foreach (var write in batch)
        {
            if (isolated)
                Run(writer, tx, "SAVEPOINT w");
            // The store's work runs synchronously on SQLite, so waiting here costs nothing.
            if (!write.RunAsync(writer, tx).GetAwaiter().GetResult())
            {
                if (!isolated)
                {
                    tx.Rollback();
                    return false;
                }
                Run(writer, tx, "ROLLBACK TO w");
            }
            if (isolated)
                Run(writer, tx, "RELEASE w");
        }
        tx.Commit();
        return true;
    }

    static void Run(PreparedSqliteConnection connection, SqliteTransaction tx, string sql)
    {
        using var command = connection.Command(sql);
        command.Transaction = tx;
        command.ExecuteNonQuery();
    }

    PreparedSqliteConnection OpenWriter()
    {
        var connection = new PreparedSqliteConnection(connectionString);
        connection.Open();
        using var pragmas = connection.CreateCommand();
        // WAL lets readers go on while the writer commits; NORMAL sync keeps every commit safe from a crash of
        // the process and costs a fsync only at checkpoints, which the checkpointer mostly takes off the writer.
        // The size limit cuts the log file back to it whenever the log starts over.
        pragmas.CommandText = "PRAGMA journal_mode = WAL; PRAGMA synchronous = NORMAL; PRAGMA foreign_keys = ON; PRAGMA wal_autocheckpoint = "
            + WriterCheckpointPages + "; PRAGMA journal_size_limit = " + LogSizeLimitBytes;
        pragmas.ExecuteNonQuery();
        return connection;
    }

    public override async ValueTask DisposeAsync()
    {
        // Writes already queued still land; later ones are refused.
        closing = true;
        while (Interlocked.CompareExchange(ref writing, 1, 0) != 0)
            await Task.Delay(1);
        try
        {
            WriteBatches();
            writerClosed = true;
            writer?.Dispose();
            writer = null;
        }
        finally
        {
            Interlocked.Exchange(ref writing, 0);
        }
        // A write that slipped in past the closing check while this held the writer finds it closed, and fails.
        WriteQueue();
        checkpointer.Dispose();
        disposed = true;
        await CloseIdleReaders();
        SqliteConnection.ClearPool(new SqliteConnection(connectionString));
    }

    async Task CloseIdleReaders()
    {
        while (idleReaders.TryTake(out var reader))
            await reader.DisposeAsync();
    }

    /// <summary>A write waiting for the writer: its work, and the task its caller awaits.</summary>
    abstract class QueuedWrite
    {
        /// <summary>Runs the work; false when it failed. The work may run again, in a batch run again.</summary>
        public abstract Task<bool> RunAsync(SqliteConnection connection, SqliteTransaction tx);

        /// <summary>Hands the work's last result or failure to its caller, once the batch is committed.</summary>
        public abstract void Complete();

        public abstract void Fail(Exception ex);

        /// <summary>True (and the caller told) when the caller gave up before the work began.</summary>
        public abstract bool CancelIfRequested();
    }

    sealed class QueuedWrite<T>(Func<DbConnection, DbTransaction, Task<T>> work, CancellationToken ct) : QueuedWrite
    {
        readonly TaskCompletionSource<T> result = new(TaskCreationOptions.RunContinuationsAsynchronously);
        T? value;
        Exception? failure;

        public Task<T> Result => result.Task;

        public override async Task<bool> RunAsync(SqliteConnection connection, SqliteTransaction tx)
        {
            failure = null;
            try
            {
                value = await work(connection, tx);
                return true;
            }
            catch (Exception ex)
            {
                // Undone with its batch or its savepoint. When SQLite has dropped the whole transaction instead (a
                // full disk, a failing file), undoing the savepoint fails and ends the batch.
                failure = ex;
                return false;
            }
        }

        public override void Complete()
        {
            if (failure is not null)
                result.TrySetException(failure);
            else
                result.TrySetResult(value!);
        }

        public override void Fail(Exception ex) => result.TrySetException(ex);

        public override bool CancelIfRequested() => ct.IsCancellationRequested && result.TrySetCanceled(ct);
    }
}
