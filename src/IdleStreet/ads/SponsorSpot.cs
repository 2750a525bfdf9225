namespace IdleStreet.Ads;

/// <summary>One sponsor spot on screen: its placement, how far it has run and when it may be closed.</summary>
public sealed class SponsorSpot
{
    public SponsorSpot(string placement, float length, float closeAfter, int number)
    {
        Placement = placement;
        Length = length;
        CloseAfter = Math.Min(closeAfter, length);
        Number = number;
    }

    public string Placement { get; }

    /// <summary>Seconds the spot runs to earn its reward.</summary>
    public float Length { get; }

    /// <summary>Seconds into the spot before it may be closed.</summary>
    public float CloseAfter { get; }

    /// <summary>Counts the spots played since the start, so each can advertise a different street.</summary>
    public int Number { get; }

    public float Elapsed { get; internal set; }

    /// <summary>How far the spot has run, from 0 to 1.</summary>
    public float Progress => Math.Clamp(Elapsed / Length, 0f, 1f);

    /// <summary>Whole seconds left until the reward, as the countdown shows them.</summary>
    public int SecondsLeft => (int)MathF.Ceiling(Math.Max(0f, Length - Elapsed));

    public bool CanClose => Elapsed >= CloseAfter;

    public bool IsComplete => Elapsed >= Length;
}
