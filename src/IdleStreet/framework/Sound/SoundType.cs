namespace IdleStreet.Framework.Sound;

/// <summary>Every sound effect the game plays; the sound manager maps each to a clip.</summary>
public enum SoundType
{
    OpenPopup = 0,
    ClosePopup = 1,
    UpgradeCeo = 2,
    BuildingMilestone = 3,
    CollectMoney = 4,
    MiniGameTap = 5,
    MiniGameWin = 6,
    Slide = 7,
    ClassicTap = 8,
    BuildingUpgrade = 9,
    QuestComplete = 10,
    ConferenceSuccess = 11,
    ConferenceFail = 12,
    Fly = 13,
}
