using IdleStreet.Framework.Controllers;

namespace IdleStreet.Economy.Cities;

/// <summary>One continent of the globe: shows itself and initialises its cities in order.</summary>
public class ContinentController : BaseBehaviourController
{
    /// <summary>The continent's cities, in the order the data lists them.</summary>
    public List<CityController> m_cityControllers = new();

    /// <summary>The globe decides which continents it initialises.</summary>
    protected override void Start() { }

    protected override async Task OnInitialize()
    {
        m_view?.GameObject.SetActive(true);
        foreach (var city in m_cityControllers)
            if (city != null) await city.Initialize();
    }
}
