using static IdleStreet.Economy.Players.UserService;

namespace IdleStreet.Economy.Players;

/// <summary>The interface elements and buildings the tutorial has locked.</summary>
internal static class UserElementLocks
{
    /// <summary>Locks an interface element or building for the tutorial; listeners hear of every request.</summary>
    public static void LockElement(string shortCode)
    {
        var user = Uzer;
        user.LockedElements ??= new List<string>();
        if (!user.LockedElements.Contains(shortCode))
        {
            user.LockedElements.Add(shortCode);
            Save();
        }
        OnLockElement?.Invoke();
    }

    /// <summary>Unlocks an element again; listeners hear of every request.</summary>
    public static void UnlockElement(string shortCode)
    {
        var user = Uzer;
        if (user.LockedElements is not null && user.LockedElements.Remove(shortCode)) Save();
        OnUnlockElement?.Invoke();
    }

    public static bool IsLockedElement(string shortCode) => Uzer.LockedElements?.Contains(shortCode) ?? false;
}
