/*
 * Start attaches one handler to the initialisation and purchase events of both ends, then
 * evaluates once itself, so the arc is also right when those events came earlier. Every event
 * reads both ends afresh. OnDestroy detaches the same stored delegate, so the buildings stop
 * referring to this component.
 */
using IdleStreet.Economy.Buildings;
using IdleStreet.Engine.Core;

namespace IdleStreet.World;

/// <summary>Shows a delivery arc between two businesses exactly while both are bought.</summary>
public sealed class DeliveryRoute : Component
{
    public BuildingController? m_from;
    public BuildingController? m_to;

    /// <summary>The arc, hidden while either business is still for sale.</summary>
    public GameObject? m_arc;

    Action? _refresh;

    protected override void Start()
    {
        _refresh = Refresh;
        foreach (var b in Ends())
        {
            b.OnInitialized += _refresh;
            b.OnPurchased += _refresh;
        }
        Refresh();
    }

    protected override void OnDestroy()
    {
        if (_refresh is null) return;
        foreach (var b in Ends())
        {
            b.OnInitialized -= _refresh;
            b.OnPurchased -= _refresh;
        }
    }

    IEnumerable<BuildingController> Ends()
    {
        if (m_from is not null) yield return m_from;
        if (m_to is not null) yield return m_to;
    }

    void Refresh()
    {
        // A missing end yields null, which is not true, so the arc stays hidden.
        bool both = m_from?.IsBought() == true && m_to?.IsBought() == true;
        if (m_arc is not null && m_arc.ActiveSelf != both) m_arc.SetActive(both);
    }
}
