namespace IdleStreet.Economy;

/// <summary>What the economy reads of the stage progression.</summary>
public interface IStageProgress
{
    /// <summary>The prestige multiplier of the player's current stage.</summary>
    float GetCurrentPrestigeMulti();
}
