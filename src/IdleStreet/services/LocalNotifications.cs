using IdleStreet.Engine.Core;
using IdleStreet.Engine.Storage;
using IdleStreet.Framework.Json;
using IdleStreet.Framework.Utils;

namespace IdleStreet.Services;

/// <summary>
/// The device's local notification centre, kept as a store in the data folder: what is scheduled,
/// when it is first due and how often it repeats. Every change is written atomically.
/// </summary>
public static class LocalNotifications
{
    /// <summary>The store's file name inside the data folder.</summary>
    public const string FileName = "local_notifications.json";

    static List<ScheduledNotification> s_pending = new();
    static string? s_path;

    public static bool IsInitialized => s_path is not null && s_path == PathIn(Application.PersistentDataPath);

    /// <summary>The notifications waiting to be shown, oldest scheduled first.</summary>
    public static IReadOnlyList<ScheduledNotification> Pending => s_pending;

    /// <summary>Opens the store of the data folder; an unreadable store starts empty.</summary>
    public static void Initialize()
    {
        s_path = PathIn(Application.PersistentDataPath);
        s_pending = new List<ScheduledNotification>();
        if (!File.Exists(s_path)) return;
        try
        {
            s_pending = JsonHelper.DeSerializeList<ScheduledNotification>(File.ReadAllText(s_path)) ?? new List<ScheduledNotification>();
        }
        catch (Exception e) when (e is IOException or Newtonsoft.Json.JsonException)
        {
            // Only reminders are lost; the next schedule rewrites the store.
            Log.Warning(nameof(LocalNotifications), $"{s_path} could not be read ({e.Message}); starting with no notifications.");
        }
    }

    public static void CancelAllPendingLocalNotifications()
    {
        s_pending.Clear();
        Save();
    }

    /// <summary>Schedules a notification first due at <paramref name="fireTime"/> (Unix seconds), repeating every <paramref name="repeatSeconds"/> when given.</summary>
    public static void Schedule(string title, string subtitle, string body, long fireTime, long? repeatSeconds = null)
    {
        s_pending.Add(new ScheduledNotification { Title = title, Subtitle = subtitle, Body = body, FireTime = fireTime, RepeatSeconds = repeatSeconds });
        Save();
    }

    static void Save()
    {
        if (s_path is null) throw new InvalidOperationException("LocalNotifications.Initialize() has not run.");
        AtomicFile.WriteAllText(s_path, JsonHelper.SerializeList(s_pending));
    }

    static string PathIn(string folder) => Path.Combine(folder, FileName);
}

/// <summary>One scheduled local notification.</summary>
public sealed class ScheduledNotification
{
    public string Title { get; set; } = "";
    public string Subtitle { get; set; } = "";
    public string Body { get; set; } = "";

    /// <summary>Unix seconds when it is first due.</summary>
    public long FireTime { get; set; }

    /// <summary>Seconds between repeats, or null for a one-shot notification.</summary>
    public long? RepeatSeconds { get; set; }
}
