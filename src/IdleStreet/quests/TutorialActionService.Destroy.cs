namespace IdleStreet.Quests;

public static partial class TutorialActionService
{
    /// <summary>Stops listening to the game's events (before the loading scene runs again).</summary>
    public static void Destroy() => UnregisterListeners();

    /// <summary>Unsubscribes the tutorial from the event bus; written with the tutorial's steps.</summary>
    static partial void UnregisterListeners();
}
