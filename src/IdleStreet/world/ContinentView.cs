using IdleStreet.Engine.Rendering3D;
using IdleStreet.Framework.Controllers;
namespace IdleStreet.World;

/// <summary>A continent on the globe: its land in its own colour over the muted globe, and its cities; hidden while closed to the manager.</summary>
public sealed class ContinentView : BaseView
{
    public MeshRenderer? m_overlay;

    public void ChangeActiveState(bool value) => GameObject.SetActive(value);

    public void Initialize() => GameObject.SetActive(true);

    /// <summary>Lays the continent's picture over its part of the globe.</summary>
    public void ApplyPainting(GlobePictures painting)
    {
        if (m_overlay is null || !painting.Continents.TryGetValue(GetShortCode(), out var overlay)) return;
        int rings = Math.Max(4, (int)((overlay.LatMax - overlay.LatMin) / 5f));
        int segments = Math.Max(4, (int)((overlay.LonMax - overlay.LonMin) / 5f));
        m_overlay.Mesh = new MeshBuilder().AddSpherePatch(1.003f, overlay.LatMin, overlay.LatMax, overlay.LonMin, overlay.LonMax, rings, segments).Build();
        m_overlay.Material.Texture = overlay.Sprite;
    }

    string GetShortCode() => (m_controller as BaseBehaviourController)?.m_shortCode ?? "";
}
