namespace IdleStreet.Backend.Identity;

/// <summary>A refusal of the identity service, with its stable error code ("credential-already-in-use", …).</summary>
public sealed class IdentityException(string error, string message) : Exception(message)
{
    public string Error { get; } = error;
}
