using System.Text;
using IdleStreet.Engine.Core;
using Newtonsoft.Json;
using Newtonsoft.Json.Converters;

namespace IdleStreet.Services;

/// <summary>
/// The local analytics collector: every event becomes one JSON line appended to a log file in the
/// data folder. A line is written with a single append, so a crash can at worst leave a torn last
/// line, which the next start closes off before it appends again.
/// </summary>
public sealed class AnalyticsEventLog
{
    /// <summary>The log file's name inside the data folder.</summary>
    public const string FileName = "analytics_events.jsonl";

    static readonly JsonSerializerSettings s_json = new()
    {
        NullValueHandling = NullValueHandling.Ignore,
        Formatting = Formatting.None,
        Converters = { new StringEnumConverter() },
    };

    readonly object _gate = new();
    bool _checkedTail;

    public AnalyticsEventLog(string dataFolder) => Path = System.IO.Path.Combine(dataFolder, FileName);

    /// <summary>Full path of the log file.</summary>
    public string Path { get; }

    /// <summary>Appends one event as one line.</summary>
    public void Append(AnalyticsEvent analyticsEvent)
    {
        var line = Encoding.UTF8.GetBytes(JsonConvert.SerializeObject(analyticsEvent, s_json) + "\n");
        lock (_gate)
        {
            try
            {
                using var stream = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.Read);
                if (!_checkedTail) CloseTornLine(stream);
                stream.Write(line);
                stream.Flush();
            }
            catch (IOException e)
            {
                // Analytics are never worth stopping the game for.
                EngineLog.Warning($"Analytics event not written to {Path}: {e.Message}");
            }
        }
    }

    // A line cut short by a crash must not swallow the next event.
    void CloseTornLine(FileStream stream)
    {
        _checkedTail = true;
        if (stream.Length == 0) return;
        using var reader = new FileStream(Path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        reader.Seek(-1, SeekOrigin.End);
        if (reader.ReadByte() != '\n') stream.WriteByte((byte)'\n');
    }
}
