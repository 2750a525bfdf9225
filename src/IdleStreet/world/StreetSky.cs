using System.Numerics;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Rendering;

namespace IdleStreet.World;

/// <summary>
/// The air above the street, hung from the street camera so what flies there crosses the view
/// wherever the player has panned: it keeps its size on screen as the camera zooms, and goes with
/// the street when the globe takes its place.
/// </summary>
public sealed class StreetSky : Component
{
    public Camera? m_camera;
    /// <summary>The street's root; while it is hidden the sky is too.</summary>
    public GameObject? m_city;
    /// <summary>What flies in the sky.</summary>
    public GameObject? m_air;
    /// <summary>The camera's half height at which the sky's units are the street's.</summary>
    public float m_referenceSize = 10f;

    protected override void Start() => Follow();

    protected override void Update() => Follow();

    void Follow()
    {
        if (m_camera is not null && m_referenceSize > 0)
        {
            float s = m_camera.OrthographicSize / m_referenceSize;
            if (Transform.LocalScale.X != s) Transform.LocalScale = new Vector3(s, s, 1);
        }
        bool shown = m_city is null || m_city.ActiveInHierarchy;
        if (m_air is not null && m_air.ActiveSelf != shown) m_air.SetActive(shown);
    }
}
