namespace IdleStreet.World;

/// <summary>Which way a vehicle is seen going, from its direction on the screen.</summary>
public enum CarDirection
{
    TOP = 0,
    DOWN = 1,
    LEFT = 2,
    RIGHT = 3,
}
