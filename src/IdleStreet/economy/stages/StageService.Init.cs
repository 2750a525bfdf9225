namespace IdleStreet.Economy;

public static partial class StageService
{
    /// <summary>Loads the stage table, then yields once to the frame loop.</summary>
    public static async Task<bool> Init()
    {
        await StorageService.Stage.LoadInto(StageRepository.Instance);
        await FrameTask.NextFrame();
        return true;
    }
}
