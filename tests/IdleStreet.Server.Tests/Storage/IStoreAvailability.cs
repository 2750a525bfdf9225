namespace IdleStreet.Server.Tests.Storage;

/// <summary>Implemented by a storage suite's class to say why its store cannot be tested here, or null.</summary>
public interface IStoreAvailability
{
    static abstract string? SkipReason { get; }
}
