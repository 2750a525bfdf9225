using IdleStreet.Engine.Core;
using IdleStreet.Engine.Storage;
using IdleStreet.Framework.Utils;

namespace IdleStreet.Data.Storage;

/// <summary>
/// Writes the data folder's files on one background thread, so a frame that saves a record does not wait
/// for the disk's flush. Files land in the order handed over; a newer value for a file still waiting takes
/// the older one's place. <see cref="WaitForWrites"/> returns once everything handed over is on disk.
/// </summary>
internal static class GameDataWriter
{
    static readonly object s_gate = new();
    static readonly Queue<PendingWrite> s_queue = new();
    static readonly Dictionary<string, PendingWrite> s_waiting = new(StringComparer.Ordinal);
    // Encoding happens on the writer, into one buffer it keeps: the frame hands over only the text.
    static readonly MemoryStream s_buffer = new();
    static bool s_writing;
    static Thread? s_thread;

    // Whatever way the game ends (a window closed, a signal, the quit dialog, a headless run's end), what was
    // handed over reaches the disk before the process goes.
    static GameDataWriter()
    {
        Application.Ended += WaitForWrites;
        AppDomain.CurrentDomain.ProcessExit += (_, _) => WaitForWrites();
    }

    /// <summary>Hands over a write of the file at <paramref name="path"/>; returns at once.</summary>
    public static void Enqueue(string path, PendingWrite.Content content, bool keepPrevious)
    {
        lock (s_gate)
        {
            if (s_waiting.TryGetValue(path, out var earlier))
            {
                earlier.Replace(content, keepPrevious);
                return;
            }
            var write = new PendingWrite(path, content, keepPrevious);
            s_waiting.Add(path, write);
            s_queue.Enqueue(write);
            s_thread ??= StartThread();
            Monitor.PulseAll(s_gate);
        }
    }

    /// <summary>Blocks until every write handed over so far is on disk (or has failed and been logged).</summary>
    public static void WaitForWrites()
    {
        lock (s_gate)
        {
            while (s_queue.Count > 0 || s_writing) Monitor.Wait(s_gate);
        }
    }

    static Thread StartThread()
    {
        var thread = new Thread(Run) { IsBackground = true, Name = "Data folder writer" };
        thread.Start();
        return thread;
    }

    static void Run()
    {
        while (true)
        {
            PendingWrite next;
            lock (s_gate)
            {
                while (s_queue.Count == 0) Monitor.Wait(s_gate);
                next = s_queue.Dequeue();
                s_waiting.Remove(next.Path);
                s_writing = true;
            }
            try
            {
                Write(next);
            }
            // A failed write loses that one value, as a failed write on the frame did; the writer goes on with the rest.
            catch (Exception e)
            {
                Log.Error(nameof(GameDataFile), $"Could not write '{next.Path}': {e.Message}");
            }
            finally
            {
                lock (s_gate)
                {
                    s_writing = false;
                    Monitor.PulseAll(s_gate);
                }
            }
        }
    }

    static void Write(PendingWrite write)
    {
        EnsureFolder(Path.GetDirectoryName(write.Path)!);
        s_buffer.SetLength(0);
        var content = write.Value;
        if (content.Text is { } text) NrbfWriter.WriteString(s_buffer, text);
        else NrbfWriter.WriteInt32(s_buffer, content.Number);
        AtomicFile.WriteAllBytes(write.Path, s_buffer.GetBuffer().AsSpan(0, (int)s_buffer.Length), write.KeepPrevious);
        // One large record must not keep its buffer for the rest of the session.
        if (s_buffer.Capacity > MaxKeptBuffer) s_buffer.Capacity = MaxKeptBuffer;
    }

    const int MaxKeptBuffer = 1 << 20;

    // The player record carries the bearer token, so the folder is the player's alone.
    static void EnsureFolder(string folder)
    {
        if (Directory.Exists(folder)) return;
        if (OperatingSystem.IsWindows()) Directory.CreateDirectory(folder);
        else Directory.CreateDirectory(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }
}
