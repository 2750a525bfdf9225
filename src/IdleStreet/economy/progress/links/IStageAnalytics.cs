namespace IdleStreet.Economy.Progress.Links;

/// <summary>Progression events of the analytics service and the attribution service's stage event.</summary>
public interface IStageAnalytics
{
    /// <summary>A stage began: street, stage code and the progression name.</summary>
    void ProgressionStart(string street, string stage, string progression);

    /// <summary>A stage was completed, with its play time in seconds as the score.</summary>
    void ProgressionComplete(string street, string stage, string progression, long score);

    /// <summary>The attribution service's custom event of a token.</summary>
    void AttributionEvent(string token);
}
