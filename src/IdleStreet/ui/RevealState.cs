namespace IdleStreet.UI;

/// <summary>Whether an element is being revealed or hidden.</summary>
public enum RevealState
{
    Open = 0,
    Close = 1,
}
