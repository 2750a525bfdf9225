namespace IdleStreet.Economy.Multipliers;

public partial class UserExtraCurrencyLimitedMultiple
{
    /// <summary>The factor while the boost runs, else 1.</summary>
    public float GetMultiple() => LimitedMultiple.Active(Multiple, ExpireTime);

    /// <summary>Seconds the boost still runs, at most four hours.</summary>
    public long GetLeftTime() => LimitedMultiple.LeftTime(ExpireTime);

    /// <summary>The full length of a boost bar.</summary>
    public long GetMaxTime() => LimitedMultiple.MaxTime;
}
