namespace IdleStreet.Engine.Timing;

/// <summary>A wall clock that moves only when told to; lets tests jump days ahead.</summary>
public sealed class ManualClock
{
    public ManualClock(DateTimeOffset start) => Now = start;

    public DateTimeOffset Now { get; set; }

    public void Advance(TimeSpan by) => Now += by;

    /// <summary>Makes this the clock behind <see cref="Clock"/>.</summary>
    public ManualClock Install()
    {
        Clock.Use(() => Now);
        return this;
    }
}
