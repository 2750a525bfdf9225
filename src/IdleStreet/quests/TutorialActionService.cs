using IdleStreet.Data.Download;
using IdleStreet.Data.Repositories;

namespace IdleStreet.Quests;

public static partial class TutorialActionService
{
    /// <summary>Loads the tutorial action table, then starts listening to the game's events.</summary>
    public static async Task<bool> Init()
    {
        await StorageService.TutorialAction.LoadInto(TutorialActionRepository.Instance);
        RegisterListeners();
        return true;
    }

    /// <summary>Subscribes the tutorial to the event bus; written with the tutorial's steps.</summary>
    static partial void RegisterListeners();

    /// <summary>Stops listening to the game's events (before the loading scene runs again).</summary>
    public static void Destroy() => UnregisterListeners();

    /// <summary>Unsubscribes the tutorial from the event bus; written with the tutorial's steps.</summary>
    static partial void UnregisterListeners();
}
