namespace IdleStreet.UI;

/// <summary>The screen edge a sliding element comes from and returns to.</summary>
public enum GenericDirection
{
    Left = 0,
    Right = 1,
    Top = 2,
    Down = 3,
}
