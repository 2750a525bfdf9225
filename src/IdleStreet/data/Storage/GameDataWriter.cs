using IdleStreet.Engine.Core;
using IdleStreet.Framework.Utils;

namespace IdleStreet.Data.Storage;

/// <summary>
/// Writes data files on a background thread of its own, so a frame that saves a record does not wait for
/// the disk's flush. Files land in the order handed over; a newer value for a file still waiting takes the
/// older one's place. <see cref="WaitForWrites"/> returns once everything handed over is on disk.
/// </summary>
internal sealed class GameDataWriter
{
    /// <summary>The writer of the data folder, which every <see cref="GameDataFile"/> write goes to.</summary>
    public static GameDataWriter Shared { get; } = CreateShared();

    readonly Action<PendingWrite> _write;
    readonly object _gate = new();
    readonly Queue<PendingWrite> _queue = new();
    readonly Dictionary<string, PendingWrite> _waiting = new(StringComparer.Ordinal);
    bool _writing;
    Thread? _thread;

    /// <summary>A writer that hands each write, on its thread, to <paramref name="write"/>.</summary>
    public GameDataWriter(Action<PendingWrite> write, bool inBackground = true)
    {
        _write = write;
        InBackground = inBackground;
    }

    /// <summary>
    /// False writes each file before <see cref="Enqueue"/> returns (a failure thrown to the caller): headless runs,
    /// whose frames race an in-process back end, stay as reproducible as they were.
    /// </summary>
    public bool InBackground { get; set; }

    /// <summary>Hands over a write of the file at <paramref name="path"/>; returns at once when writing in the background.</summary>
    public void Enqueue(string path, PendingWrite.Content content, bool keepPrevious)
    {
        if (!InBackground)
        {
            WaitForWrites();
            _write(new PendingWrite(path, content, keepPrevious));
            return;
        }
        lock (_gate)
        {
            if (_waiting.TryGetValue(path, out var earlier))
            {
                earlier.Replace(content, keepPrevious);
                return;
            }
            var write = new PendingWrite(path, content, keepPrevious);
            _waiting.Add(path, write);
            _queue.Enqueue(write);
            _thread ??= StartThread();
            Monitor.PulseAll(_gate);
        }
    }

    /// <summary>Blocks until every write handed over so far is on disk (or has failed and been logged).</summary>
    public void WaitForWrites()
    {
        lock (_gate)
        {
            while (_queue.Count > 0 || _writing) Monitor.Wait(_gate);
        }
    }

    // Whatever way the game ends (a window closed, a signal, the quit dialog, a headless run's end), what was
    // handed over reaches the disk before the process goes.
    static GameDataWriter CreateShared()
    {
        var writer = new GameDataWriter(DataFileEncoder.Write, inBackground: false);
        Application.Ended += writer.WaitForWrites;
        AppDomain.CurrentDomain.ProcessExit += (_, _) => writer.WaitForWrites();
        return writer;
    }

    Thread StartThread()
    {
        var thread = new Thread(Run) { IsBackground = true, Name = "Data file writer" };
        thread.Start();
        return thread;
    }

    void Run()
    {
        while (true)
        {
            PendingWrite next;
            lock (_gate)
            {
                while (_queue.Count == 0) Monitor.Wait(_gate);
                next = _queue.Dequeue();
                _waiting.Remove(next.Path);
                _writing = true;
            }
            try
            {
                _write(next);
            }
            // A failed write loses that one value, as a failed write on the frame did; the writer goes on with the rest.
            catch (Exception e)
            {
                Log.Error(nameof(GameDataFile), $"Could not write '{next.Path}': {e.Message}");
            }
            finally
            {
                lock (_gate)
                {
                    _writing = false;
                    Monitor.PulseAll(_gate);
                }
            }
        }
    }
}
