using System.Numerics;
using IdleStreet.Art;
using IdleStreet.Economy.Managers;
using IdleStreet.Engine.Storage;
using IdleStreet.Engine.UI;
using IdleStreet.Framework.Scenes;
using IdleStreet.World;
using static IdleStreet.UI.Panels.PanelParts;

namespace IdleStreet.UI.Panels;

/// <summary>
/// Told when a manager cannot level up until more of its cities are won: how many cities are still
/// to conquer, and the way to the globe, opened on that manager with its next city's panel.
/// </summary>
public class UINotEnoughCityPanel : UIPanel<ManagerController>
{
    public Image m_picture = null!;
    public Label m_description = null!;

    ManagerController? manager;

    public override void Initialize(ManagerController content)
    {
        manager = content;
        UpdateContent();
    }

    public void UpdateContent()
    {
        if (manager is null) return;
        Show(m_picture, ResourcesLoader.LoadSprite(ResourceType.Manager, manager.GetManager().ShortCode));
        int left = manager.GetUserManager() is null ? 0 : Math.Max(0, manager.GetReqiruedCityCount());
        m_description.SetParameter("VALUE", left.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>Closes the panel and the managers list and opens the globe on the manager's next city, panel and all.</summary>
    public void GoToWorld()
    {
        if (manager is null) return;
        var code = manager.GetManager().ShortCode;
        Close();
        Prefs.SetInt(TravelController.AutoFocusManagerKey, 1);
        Prefs.SetString(TravelController.CachedManagerKey, code);
        if (InterfaceController.Instance is { } shell)
        {
            // The footer's tabs are one group: switching the world on switches the managers off.
            shell.m_worldButton?.OnValueChanged(true);
            if (shell.ManagerPanelState) shell.ToggleManagerPanel(false);
        }
    }

    public override void ResetContent() => manager = null;

    public static UINotEnoughCityPanel Build(RectTransform canvasRoot)
    {
        var element = InterfaceArt.Modal(canvasRoot, "NotEnoughCityPanel", new Vector2(860, 860), titleTerm: "not_enough_city_title");
        var window = element.TargetTransform;
        var panel = element.GameObject.AddComponent<UINotEnoughCityPanel>();
        panel.Element = element;
        CloseButton(window).Clicked.AddListener(panel.Close);
        var well = Well(window, "PortraitWell", Top, new Vector2(0, -130), new Vector2(300, 300), Top);
        panel.m_picture = Picture(well, "Portrait", Centre, Vector2.Zero, new Vector2(260, 260));
        InterfaceArt.Picture(InterfaceArt.Element(well, "Globe", new Vector2(1, 0), new Vector2(40, -30), new Vector2(120, 120), new Vector2(1, 0)), Icons.For(Icons.TabWorld));
        panel.m_description = Text(window, "Description", Top, new Vector2(0, -460), new Vector2(740, 150), 42, dark: true);
        panel.m_description.Wrap = true;
        panel.m_description.Term = "not_enough_city_desc";
        var go = InterfaceArt.Button(window, "GoToWorld", ButtonStyle.Green, Bottom, new Vector2(0, 60), new Vector2(560, 160), "go_to_world", Icons.For(Icons.TabWorld));
        go.Clicked.AddListener(panel.GoToWorld);
        return panel;
    }
}
