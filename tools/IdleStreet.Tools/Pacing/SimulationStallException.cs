namespace IdleStreet.Tools.Pacing;

/// <summary>The simulated player cannot go on: the content leaves a gap the game would stall or fail on.</summary>
public sealed class SimulationStallException : Exception
{
    public SimulationStallException(string message) : base(message) { }
}
