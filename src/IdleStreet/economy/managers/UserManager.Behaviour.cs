using IdleStreet.Data.Records;

namespace IdleStreet.Economy.Managers;

public partial class UserManager
{
    /// <summary>Names the record after its manager and puts the tier for its completed cities in force.</summary>
    public void Initialize(string shortCode)
    {
        ShortCode = shortCode;
        ManagerLevelCap = GetManagerLevelCapByLevel();
    }

    /// <summary>The tier in force: the first whose city requirement is still ahead, else the last one.</summary>
    public ManagerLevelCap GetManagerLevelCapByLevel()
    {
        var caps = LevelCaps();
        foreach (var cap in caps)
            if (cap.ReqCity > CompletedCity) return cap;
        return caps[^1];
    }

    /// <summary>The level at which the tier in force starts (0 for the first tier).</summary>
    public int GetBaseLevel()
    {
        var caps = LevelCaps();
        int reqCity = (ManagerLevelCap ?? GetManagerLevelCapByLevel()).ReqCity;
        int index = caps.FindIndex(c => c.ReqCity == reqCity);
        return index <= 0 ? 0 : caps[index - 1].MaxLevel;
    }

    List<ManagerLevelCap> LevelCaps()
    {
        var manager = ManagerService.GetByShortCode(ShortCode)
            ?? throw new InvalidOperationException($"Manager table: no manager '{ShortCode}'.");
        if (manager.LevelCaps is null || manager.LevelCaps.Count == 0)
            throw new InvalidOperationException($"Manager table: manager '{ShortCode}' has no level caps.");
        return manager.LevelCaps;
    }
}
