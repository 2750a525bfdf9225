namespace IdleStreet.World;

/// <summary>What a path does with a distance beyond its ends.</summary>
public enum PathEndMode
{
    /// <summary>Past the end the distance starts again from the beginning.</summary>
    Wrap = 0,

    /// <summary>Past an end the distance runs back along the path, to and fro.</summary>
    TurnBack = 1,
}
