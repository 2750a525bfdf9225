namespace IdleStreet.Engine.Tweening;

/// <summary>How a looping tween begins its next cycle.</summary>
public enum LoopType
{
    /// <summary>Jump back to the start and play forward again.</summary>
    Restart,

    /// <summary>Play forward, then backward, alternately.</summary>
    Yoyo,

    /// <summary>Each cycle continues from where the last one ended, moving by the same change again.</summary>
    Incremental,
}
