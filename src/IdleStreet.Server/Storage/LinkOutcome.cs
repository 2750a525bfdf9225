namespace IdleStreet.Server.Storage;

public enum LinkOutcome
{
    Linked,
    /// <summary>The provider account belongs to another identity.</summary>
    CredentialInUse,
    /// <summary>The identity already has an account of this provider.</summary>
    ProviderAlreadyLinked,
    IdentityNotFound,
}
