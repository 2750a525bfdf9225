namespace IdleStreet.Backend;

/// <summary>The back-end deployment a build talks to.</summary>
public enum ZemoServerEnvironment
{
    Localhost = 0,
    Development = 1,
    Production = 2,
    Custom1 = 3,
    Custom2 = 4,
}
