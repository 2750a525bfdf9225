namespace IdleStreet.Data.Outcomes;

/// <summary>Gives the player a (legendary) manager.</summary>
public partial class GainManagerOutcome : UserOutcome
{
    public GainManagerOutcome() => OutcomeType = OutcomeType.GainManager;

    /// <summary>The manager's short code.</summary>
    public string? ShortCode { get; set; }

    public override string? ToString() => ShortCode;
}
