using IdleStreet.Data.Repositories;

namespace IdleStreet.Economy.Managers;

/// <summary>The player's hired managers, one record per manager.</summary>
public static class UserManagerService
{
    public static Task<bool> Init()
    {
        _ = UserManagerRepository.Instance;
        return Task.FromResult(true);
    }

    public static List<UserManager> GetAll() => UserManagerRepository.Instance.FindAll() ?? new List<UserManager>();

    public static void Update(UserManager userManager) => UserManagerRepository.Instance.Store(userManager);

    /// <summary>Stores a record in place of any earlier record of the same manager.</summary>
    public static void Replace(UserManager userManager)
    {
        var repository = UserManagerRepository.Instance;
        // Records are equal by short code, so saving alone would keep the old one.
        repository.FindAll().RemoveAll(m => m is not null && m.ShortCode == userManager.ShortCode);
        repository.Store(userManager);
    }

    /// <summary>The record of a manager, or null; two records of one manager are a fault.</summary>
    public static UserManager? GetUserManagerByShortCode(string shortCode)
    {
        UserManager? found = null;
        foreach (var record in GetAll())
        {
            if (record is null || record.ShortCode != shortCode) continue;
            if (found is not null)
                throw new InvalidOperationException($"Player managers: more than one record for manager '{shortCode}'.");
            found = record;
        }
        return found;
    }
}
