namespace IdleStreet.Engine.Scenes;

/// <summary>Single replaces every loaded scene; additive adds beside them.</summary>
public enum LoadSceneMode { Single, Additive }
