namespace IdleStreet.Economy.Players;

/// <summary>Kind of a linked identity.</summary>
public enum ProviderType
{
    Guest = 0,
    Facebook = 1,
    Google = 2,
    Apple = 3,
}
