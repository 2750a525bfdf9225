namespace IdleStreet.Data.Repositories;

/// <summary>Every game data table the loading reads from the device when its version is unchanged, read ahead as the game starts.</summary>
public static class StoredTables
{
    /// <summary>Starts reading and parsing every stored table of <paramref name="dataFolder"/> on worker threads.</summary>
    public static void Prefetch(string dataFolder)
    {
        StageRepository.PrefetchStored(dataFolder);
        AdUnitRepository.PrefetchStored(dataFolder);
        BuildingRepository.PrefetchStored(dataFolder);
        ContinentRepository.PrefetchStored(dataFolder);
        BuildingContinentRepository.PrefetchStored(dataFolder);
        QuestRepository.PrefetchStored(dataFolder);
        CityLevelRepository.PrefetchStored(dataFolder);
        CityMultiRepository.PrefetchStored(dataFolder);
        ManagerRepository.PrefetchStored(dataFolder);
        ManagerLevelRepository.PrefetchStored(dataFolder);
        MiniGameLevelRepository.PrefetchStored(dataFolder);
        TutorialActionRepository.PrefetchStored(dataFolder);
    }
}
