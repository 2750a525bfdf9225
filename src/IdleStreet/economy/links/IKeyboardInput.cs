namespace IdleStreet.Economy.Links;

/// <summary>Key presses, where the platform has a keyboard.</summary>
public interface IKeyboardInput
{
    /// <summary>True in the frame in which the key went down.</summary>
    bool GetKeyDown(char key);
}
