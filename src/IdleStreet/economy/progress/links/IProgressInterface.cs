using IdleStreet.Economy.Numbers;

namespace IdleStreet.Economy.Progress.Links;

/// <summary>What the offline check asks of the interface shell.</summary>
public interface IProgressInterface
{
    /// <summary>Initialises and opens the come-back panel with the estimate, unless it is already open.</summary>
    void OpenComeBackPanel(Currency currency, long totalTime);
}
