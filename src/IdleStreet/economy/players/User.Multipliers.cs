using IdleStreet.Economy.Multipliers;
using IdleStreet.Economy.Numbers;
using IdleStreet.Framework.Utils;

namespace IdleStreet.Economy.Players;

public partial class User
{
    /// <summary>The combined countdown-speed multiplier; every building divides its countdown by it.</summary>
    public float GetExtraTimeMultiples()
    {
        float result = 1f;
        if (ExtraTimeMultiplies is not null)
            foreach (var entry in ExtraTimeMultiplies) result *= entry.GetMultiple();
        if (ExtraTimeLimitedMultiplies is not null)
            foreach (var entry in ExtraTimeLimitedMultiplies) result *= entry.GetMultiple();
        return result;
    }

    /// <summary>The combined revenue multiplier; every entry multiplies building takings, whatever its currency.</summary>
    public float GetExtraCurrencyMultiples()
    {
        float result = 1f;
        if (ExtraCurrencyMultiplies is not null)
            foreach (var entry in ExtraCurrencyMultiplies) result *= entry.GetMultiple();
        if (ExtraCurrencyLimitedMultiplies is not null)
            foreach (var entry in ExtraCurrencyLimitedMultiplies) result *= entry.GetMultiple();
        return result;
    }

    public UserExtraTimeMultiple? GetExtraMultiple(string shortCode) =>
        ExtraTimeMultiplies?.Find(e => string.Equals(e.ShortCode, shortCode, StringComparison.Ordinal));

    public UserExtraTimeLimitedMultiple? GetExtraTimeLimitedMultiple(string? shortCode) =>
        ExtraTimeLimitedMultiplies?.Find(e => string.Equals(e.ShortCode, shortCode, StringComparison.Ordinal));

    public UserExtraCurrencyMultiple? GetExtraCurrencyMultiple(string shortCode) =>
        ExtraCurrencyMultiplies?.Find(e => string.Equals(e.ShortCode, shortCode, StringComparison.Ordinal));

    public UserExtraCurrencyLimitedMultiple? GetExtraCurrencyLimitedMultiple(string shortCode) =>
        ExtraCurrencyLimitedMultiplies?.Find(e => string.Equals(e.ShortCode, shortCode, StringComparison.Ordinal));

    /// <summary>The stage number: the last two characters of the stage code ("stage_05" is 5).</summary>
    public int CurrentStageToInt()
    {
        var stage = CurrentStage;
        if (stage is null || stage.Length < 2 || !int.TryParse(stage.AsSpan(stage.Length - 2), out var number))
            throw new FormatException($"Stage code '{stage}' does not end in a two-digit stage number.");
        return number;
    }

    /// <summary>A permanent speed-up: the one permanent entry grows by the factor, whatever its source.</summary>
    public void AddExtraTimeMultiple(float factor)
    {
        ExtraTimeMultiplies ??= new List<UserExtraTimeMultiple>();
        if (ExtraTimeMultiplies.Count > 0) ExtraTimeMultiplies[0].Multiple *= factor;
        else ExtraTimeMultiplies.Add(new UserExtraTimeMultiple { ShortCode = "Default", Multiple = factor });
    }

    /// <summary>A speed-up for a while: a source already held runs longer at its old factor.</summary>
    public void AddExtraTimeLimitedMultiple(string? source, long lifeTime, float factor)
    {
        ExtraTimeLimitedMultiplies ??= new List<UserExtraTimeLimitedMultiple>();
        long now = DateUtils.GetCurrentSecondsInUTC();
        var entry = GetExtraTimeLimitedMultiple(source);
        if (entry is not null) entry.ExpireTime = Math.Max(entry.ExpireTime, now) + lifeTime;
        else ExtraTimeLimitedMultiplies.Add(new UserExtraTimeLimitedMultiple { ShortCode = source, Multiple = factor, ExpireTime = now + lifeTime });
    }

    /// <summary>A permanent revenue boost: one entry per source and currency, growing by each factor.</summary>
    public void AddExtraCurrencyMultiple(string? source, CurrencyType currencyType, float factor)
    {
        ExtraCurrencyMultiplies ??= new List<UserExtraCurrencyMultiple>();
        var entry = ExtraCurrencyMultiplies.Find(e => string.Equals(e.ShortCode, source, StringComparison.Ordinal) && e.CurrencyType == currencyType);
        if (entry is not null) entry.Multiple *= factor;
        else ExtraCurrencyMultiplies.Add(new UserExtraCurrencyMultiple { ShortCode = source, CurrencyType = currencyType, Multiple = factor });
    }

    /// <summary>A revenue boost for a while: a source and currency already held run longer at the old factor.</summary>
    public void AddExtraCurrencyLimitedMultiple(string? source, CurrencyType currencyType, long lifeTime, float factor)
    {
        ExtraCurrencyLimitedMultiplies ??= new List<UserExtraCurrencyLimitedMultiple>();
        long now = DateUtils.GetCurrentSecondsInUTC();
        var entry = ExtraCurrencyLimitedMultiplies.Find(e => string.Equals(e.ShortCode, source, StringComparison.Ordinal) && e.CurrencyType == currencyType);
        if (entry is not null) entry.ExpireTime = Math.Max(entry.ExpireTime, now) + lifeTime;
        else ExtraCurrencyLimitedMultiplies.Add(new UserExtraCurrencyLimitedMultiple
        {
            ShortCode = source, CurrencyType = currencyType, Multiple = factor, ExpireTime = now + lifeTime,
        });
    }
}
