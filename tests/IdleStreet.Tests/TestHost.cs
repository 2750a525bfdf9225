namespace IdleStreet.Tests;

/// <summary>Engine state is process-wide, so tests that run the engine share one collection.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public class EngineCollection
{
    public const string Name = "engine";
}
