using IdleStreet.Economy.Cities;
namespace IdleStreet.UI.Panels;

/// <summary>What the city panel opens on: the city, and whether its progress bar moves up from the step before (after a won game).</summary>
public readonly record struct CityPanelContent(CityController City, bool ProgressAnimation);
