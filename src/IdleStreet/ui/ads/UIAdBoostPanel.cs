using System.Globalization;
using System.Numerics;
using IdleStreet.Ads;
using IdleStreet.Art;
using IdleStreet.Data.Outcomes;
using IdleStreet.Engine.Rendering;
using IdleStreet.Engine.UI;
using static IdleStreet.UI.Panels.PanelParts;

namespace IdleStreet.UI.Ads;

/// <summary>
/// The offer of a boost for a video: how long it lasts ("TIME" in whole minutes) and its factor,
/// with the watch button that asks the boost's controller for the video.
/// </summary>
public abstract class UIAdBoostPanel : UIPanel
{
    public AdTimerController? m_controller;
    public Label m_description = null!;
    public Label m_multiplier = null!;
    public UIButton m_watchButton = null!;
    public UIButton m_closeButton = null!;

    protected abstract string DescriptionTerm { get; }

    /// <summary>The boost's length in seconds and factor, from the unit's first outcome.</summary>
    protected abstract (int LifeTime, int Multiplier) Boost(BaseOutcome outcome);

    /// <summary>Fills the texts from the unit's first outcome.</summary>
    public void Initialize()
    {
        if (m_controller?.AdUnit?.OutComes is not { Count: > 0 } outcomes || outcomes[0] is not { } first) return;
        var (lifeTime, multiplier) = Boost(first);
        m_description.SetTerm(DescriptionTerm, ("TIME", (lifeTime / 60f).ToString("F0", CultureInfo.InvariantCulture)));
        m_multiplier.Text = "X" + multiplier.ToString(CultureInfo.InvariantCulture);
    }

    public void Watch() => m_controller?.Show();

    /// <summary>The window: a title, the boost's icon with its factor, the description and the two buttons.</summary>
    protected static T Build<T>(RectTransform canvasRoot, string name, string titleTerm, Sprite? icon, Color glow) where T : UIAdBoostPanel, new()
    {
        var element = InterfaceArt.Modal(canvasRoot, name, new Vector2(860, 1000), titleTerm: titleTerm);
        var window = element.TargetTransform;
        var panel = element.GameObject.AddComponent<T>();
        panel.Element = element;

        var halo = InterfaceArt.Element(window, "Halo", Top, new Vector2(0, -120), new Vector2(300, 300), Top);
        InterfaceArt.Shape(halo, glow.WithAlpha(0.35f), 150, glow.WithAlpha(0.1f));
        InterfaceArt.Picture(InterfaceArt.Element(halo, "Icon", Centre, Vector2.Zero, new Vector2(230, 230)), icon);
        var tag = InterfaceArt.Element(halo, "Factor", new Vector2(1, 0), new Vector2(10, 20), new Vector2(150, 96), new Vector2(1, 0));
        InterfaceArt.Shape(tag, Palette.ButtonRed, 48, Palette.ButtonRedBottom).OutlineWidth = 5f;
        panel.m_multiplier = InterfaceArt.Text(InterfaceArt.Fill(tag, "Text", 6, 4, 6, 4), 60);

        panel.m_description = Text(window, "Description", Top, new Vector2(0, -450), new Vector2(740, 200), 46, dark: true);
        panel.m_description.Wrap = true;

        panel.m_watchButton = InterfaceArt.Button(window, "Watch", ButtonStyle.Green, Bottom, new Vector2(0, 60), new Vector2(620, 160), AdView.WatchTerm, Icons.For(Icons.Play));
        panel.m_watchButton.Clicked.AddListener(panel.Watch);
        panel.m_closeButton = CloseButton(window);
        panel.m_closeButton.Clicked.AddListener(panel.Close);
        return panel;
    }
}
