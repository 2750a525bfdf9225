namespace IdleStreet.Data.Outcomes;

/// <summary>An outcome applied to the player.</summary>
public abstract partial class UserOutcome : BaseOutcome
{
}
