using IdleStreet.Framework.Utils;

namespace IdleStreet.Services;

/// <summary>The game's way to the device's reminders: texts go through unchanged, times are counted from now.</summary>
public static class LocalNotificationManager
{
    const long DaySeconds = 24 * 3600;

    /// <summary>One reminder <paramref name="delay"/> from now.</summary>
    public static void ScheduleLocalNotification(TimeSpan delay, string title, string subtitle, string body)
    {
        Open();
        LocalNotifications.Schedule(title, subtitle, body, DueIn(delay));
    }

    /// <summary>A reminder first due <paramref name="delay"/> from now, then again as <paramref name="repeatType"/> says.</summary>
    public static void ScheduleLocalNotificationRepeated(TimeSpan delay, string title, string subtitle, string body, RepeatType repeatType)
    {
        Open();
        long every = repeatType == RepeatType.Day ? DaySeconds : throw new ArgumentOutOfRangeException(nameof(repeatType), repeatType, "Only daily reminders repeat.");
        LocalNotifications.Schedule(title, subtitle, body, DueIn(delay), every);
    }

    public static void CancelAllPendingNotification()
    {
        Open();
        LocalNotifications.CancelAllPendingLocalNotifications();
    }

    static void Open()
    {
        if (!LocalNotifications.IsInitialized) LocalNotifications.Initialize();
    }

    static long DueIn(TimeSpan delay) => DateUtils.GetCurrentSecondsInUTC() + (long)delay.TotalSeconds;
}
