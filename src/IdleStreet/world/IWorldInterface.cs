using IdleStreet.Economy.Cities;
using IdleStreet.Economy.Managers;
namespace IdleStreet.World;

/// <summary>What the world map asks of the interface shell: the city panel, the manager carousel and the helicopter's offer.</summary>
public interface IWorldInterface
{
    /// <summary>Opens the panel of a focused city (with its progress bar moving after a won game).</summary>
    void OpenCityPanel(CityController city, bool progressAnimation);

    /// <summary>Builds the manager carousel around a manager; none empties it.</summary>
    void InitializeMangerSliderPanel(ManagerController? manager);

    /// <summary>Opens the helicopter's offer, unless it is open already.</summary>
    void OpenHelicopterPanel(HelicopterView helicopter);
}
