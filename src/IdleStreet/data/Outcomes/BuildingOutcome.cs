namespace IdleStreet.Data.Outcomes;

/// <summary>An outcome aimed at one building; no kind of it has an effect yet.</summary>
public abstract partial class BuildingOutcome : BaseOutcome
{
    public string? BuildingShortCode { get; set; }
}
