namespace IdleStreet.Framework.Events;

/// <summary>A scene controller finished initialising; carries the active scene's name.</summary>
public class LoadSceneEvent : EventParam
{
    public LoadSceneEvent(string target) => Target = target;

    public string Target { get; set; }
}
