namespace IdleStreet.Engine.Core;

/// <summary>
/// The one reset of process-wide state that outlives a host: what the game keeps in statics registers its
/// reset here, and tests and tools that run the game more than once in a process call <see cref="Reset"/>
/// in place of a new process. The frame loop's own state (scenes, components, tasks, tweens, game time,
/// the wall clock) belongs to the host: its constructor sets it up and its disposal clears it.
/// </summary>
public static class ProcessState
{
    static readonly List<Action> s_resets = new();

    /// <summary>Adds a reset that puts one piece of process-wide state back to its first value.</summary>
    public static void Register(Action reset)
    {
        ArgumentNullException.ThrowIfNull(reset);
        lock (s_resets) s_resets.Add(reset);
    }

    /// <summary>Runs every registered reset, in the order they were registered.</summary>
    public static void Reset()
    {
        Action[] resets;
        lock (s_resets) resets = s_resets.ToArray();
        foreach (var reset in resets) reset();
    }
}
