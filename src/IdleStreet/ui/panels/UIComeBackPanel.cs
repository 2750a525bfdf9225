using System.Numerics;
using IdleStreet.Ads;
using IdleStreet.Art;
using IdleStreet.Economy.Progress;
using IdleStreet.Engine.Text;
using IdleStreet.Engine.UI;
using IdleStreet.UI.Ads;

using static IdleStreet.UI.Panels.PanelParts;

namespace IdleStreet.UI.Panels;

/// <summary>
/// The welcome back: what the managed businesses earned while the player was away, with the
/// offers to triple the takings waiting in them for gold, or to take the earnings again for a video.
/// </summary>
public class UIComeBackPanel : UIPanel<ComeBackContent>
{
    public Label m_revenue = null!;
    public Label m_tripleAmount = null!;
    public UIButton m_tripleButton = null!;
    public UIButton m_closeButton = null!;
    public UIButton m_adButton = null!;
    public AdController m_adController = null!;

    /// <summary>The estimate and the takings recorded for tripling.</summary>
    public ComeBackOffer Offer { get; } = new();

    public override void Initialize(ComeBackContent content)
    {
        Offer.Initialize(content.Currency, content.TotalTime);
        m_revenue.Text = Offer.RevenueText;
        m_tripleAmount.Text = Offer.TripleAmountLabel;
        SetInteractable(m_tripleButton, Offer.CanTriple());
    }

    /// <summary>Closes the welcome; the takings stay in the businesses to be collected.</summary>
    public void ClosePanel()
    {
        if (InterfaceController.Instance is { } shell) shell.CloseComeBackPanel();
        else Close();
    }

    /// <summary>Asks for the video whose reward pays the earnings while away once more.</summary>
    public void CollectWithAd() => m_adController.Show();

    /// <summary>Triples the waiting takings when the gold covers it; the money flies and the panel closes either way.</summary>
    public void CollectWithGold()
    {
        Offer.CollectWithGold();
        InterfaceController.Instance?.FlyMoney(new Vector3(m_tripleButton.RectTransform.ScreenPosition, 0), true);
        ClosePanel();
    }

    public static UIComeBackPanel Build(RectTransform canvasRoot)
    {
        var element = InterfaceArt.Modal(canvasRoot, "ComeBackPanel", new Vector2(880, 1120), titleTerm: "comeback_title");
        var window = element.TargetTransform;
        // Taller for the video's button, upwards: the buttons stay clear of Orvik's bubble below.
        window.AnchoredPosition = new Vector2(0, 70);
        var panel = element.GameObject.AddComponent<UIComeBackPanel>();
        panel.Element = element;

        var desc = Text(window, "Description", Top, new Vector2(0, -130), new Vector2(760, 120), 42, dark: true);
        desc.Wrap = true;
        desc.Term = "comeback_desc";
        var well = Well(window, "RevenueWell", Top, new Vector2(0, -280), new Vector2(700, 200), Top);
        InterfaceArt.Picture(InterfaceArt.Element(well, "Icon", Left, new Vector2(30, 0), new Vector2(150, 150), Left), Icons.For(Icons.Money));
        panel.m_revenue = Text(well, "Revenue", Left, new Vector2(200, 0), new Vector2(470, 150), 96, TextAnchor.MiddleLeft);

        panel.m_tripleButton = InterfaceArt.Button(window, "Triple", ButtonStyle.Orange, Bottom, new Vector2(0, 250), new Vector2(620, 160), "triple");
        panel.m_tripleButton.FloatingType = FloatingType.NotEnoughGold;
        var label = LabelOf(panel.m_tripleButton);
        label.RectTransform.OffsetMax = new Vector2(-250, label.RectTransform.OffsetMax.Y);
        panel.m_tripleAmount = PriceTag(panel.m_tripleButton, Icons.For(Icons.Gold));
        panel.m_tripleButton.Clicked.AddListener(panel.CollectWithGold);

        panel.m_closeButton = InterfaceArt.Button(window, "Close", ButtonStyle.Green, Bottom, new Vector2(0, 60), new Vector2(620, 150), "ok");
        panel.m_closeButton.Clicked.AddListener(panel.ClosePanel);

        panel.m_adButton = InterfaceArt.Button(window, "Watch", ButtonStyle.Blue, Bottom, new Vector2(0, 440), new Vector2(620, 150), AdView.WatchTerm, Icons.For(Icons.Play));
        panel.m_adButton.Clicked.AddListener(panel.CollectWithAd);
        panel.m_adController = (AdController)element.GameObject.Attach(new AdController { m_shortCode = AdKinds.ComeBack });
        element.GameObject.Attach(new AdView
        {
            m_controller = panel.m_adController, m_panelElement = element, m_watchButton = panel.m_adButton, m_watchLabel = LabelOf(panel.m_adButton),
        });
        return panel;
    }
}
