namespace IdleStreet.Engine;

/// <summary>Single replaces every loaded scene; additive adds beside them.</summary>
public enum LoadSceneMode { Single, Additive }
