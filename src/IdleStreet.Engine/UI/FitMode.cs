namespace IdleStreet.Engine.UI;

/// <summary>Whether a content size fitter sets one axis of its element.</summary>
public enum FitMode { Unconstrained, PreferredSize }
