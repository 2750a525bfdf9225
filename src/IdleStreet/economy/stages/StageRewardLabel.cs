namespace IdleStreet.Economy.Stages;

/// <summary>One reward as a panel shows it: the icon's sprite code and the reward's short text.</summary>
public sealed record StageRewardLabel(string IconCode, string? Text);
