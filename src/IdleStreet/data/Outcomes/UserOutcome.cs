namespace IdleStreet.Data;

/// <summary>An outcome applied to the player.</summary>
public abstract partial class UserOutcome : BaseOutcome
{
}
