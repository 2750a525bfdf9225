using IdleStreet.Framework.Utils;

namespace IdleStreet.Economy.Multipliers;

/// <summary>The rules shared by the multipliers that run out.</summary>
internal static class LimitedMultiple
{
    /// <summary>Full length of a boost bar: four hours.</summary>
    public const long MaxTime = 14400;

    /// <summary>The factor while the entry has an expiry that has not passed, else 1.</summary>
    public static float Active(float multiple, long expireTime) =>
        expireTime > 0 && expireTime >= DateUtils.GetCurrentSecondsInUTC() ? multiple : 1f;

    /// <summary>Seconds left, between 0 and <see cref="MaxTime"/>.</summary>
    public static long LeftTime(long expireTime) =>
        (long)Math.Clamp((float)(expireTime - DateUtils.GetCurrentSecondsInUTC()), 0f, MaxTime);
}
