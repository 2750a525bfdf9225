namespace IdleStreet.Tools.Pacing;

/// <summary>One simulated player's play through the stages.</summary>
public sealed record PaceRun(PlayerProfile Profile, List<StageReport> Stages, List<IncomeSample> Income);
