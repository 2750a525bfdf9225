using System.Numerics;
using IdleStreet.Art;
using IdleStreet.Economy.Game;
using IdleStreet.Economy.Numbers;
using IdleStreet.Economy.Players;
using IdleStreet.Engine.Text;
using IdleStreet.Engine.Tweening;
using IdleStreet.Engine.UI;

using static IdleStreet.UI.Panels.PanelParts;

namespace IdleStreet.UI.Panels;

/// <summary>
/// The stock pot of the world map: the stock piled up every ten seconds, the period's
/// progress, and the button that moves the pot into the wallet (only when there is something
/// in it). At every completed period the stock icon turns a full circle.
/// </summary>
public class UIStockPanel : UIPanel
{
    const float TurnTime = 0.75f;

    public Label m_amount = null!;
    public Image m_progress = null!;
    public RectTransform m_icon = null!;
    public UIButton m_collectButton = null!;
    public UIButton m_closeButton = null!;

    readonly Action<Currency> potChanged;
    readonly Action<float> timerUpdated;
    readonly Action timerCompleted;
    GameController? scene;
    bool subscribed;
    string? turnId;

    public UIStockPanel()
    {
        potChanged = UpdateContent;
        timerUpdated = remaining => m_progress.FillAmount = 1f - remaining;
        timerCompleted = Turn;
    }

    string TurnId => turnId ??= "stock_turn_" + InstanceId;

    protected override void OnEnable()
    {
        // Enabled once while being built, before its parts exist.
        if (subscribed || m_amount is null) return;
        UserService.OnUpdateAccumulatedStock += potChanged;
        scene = GameController.Instance;
        if (scene is not null)
        {
            scene.OnStockTimerUpdated += timerUpdated;
            scene.OnStockTimerCompleted += timerCompleted;
        }
        subscribed = true;
        UpdateContent(UserService.GetAccumulatedStock());
    }

    protected override void OnDisable()
    {
        if (!subscribed) return;
        UserService.OnUpdateAccumulatedStock -= potChanged;
        if (scene is not null)
        {
            scene.OnStockTimerUpdated -= timerUpdated;
            scene.OnStockTimerCompleted -= timerCompleted;
        }
        scene = null;
        subscribed = false;
    }

    /// <summary>Shows the pot; the button works exactly while it holds stock.</summary>
    public void UpdateContent(Currency pot)
    {
        m_amount.Text = Amount(pot);
        SetInteractable(m_collectButton, pot.ToLargeNumber() > new LargeNumber(0));
    }

    /// <summary>Moves the pot into the wallet: its amount rises from the icon and the stock flies there.</summary>
    public void Collect()
    {
        var pot = UserService.Uzer.AccumulatedStock;
        UserService.CollectAccumulatedStock();
        InterfaceController.Instance?.ShowCollected(pot, m_icon.ScreenPosition);
    }

    void Turn()
    {
        if (Tweens.IsTweening(TurnId)) return;
        var icon = m_icon.Transform;
        icon.LocalRotation = Quaternion.Identity;
        Tweens.To(() => 0f, angle => icon.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle), MathF.Tau, TurnTime)
            .SetEase(Ease.InOutQuad).SetId(TurnId).OnComplete(() => icon.LocalRotation = Quaternion.Identity);
    }

    /// <summary>
    /// Builds the pot as a strip <paramref name="top"/> units under the screen's head, clear of the globe's
    /// carousel at the foot and of the collect-all button; the world map and the stock counter show it.
    /// </summary>
    public static UIStockPanel Build(RectTransform canvasRoot, float top)
    {
        var root = InterfaceArt.Fill(canvasRoot, "StockPanel");
        var window = InterfaceArt.Element(root, "Window", Top, new Vector2(0, -top), new Vector2(900, 200), Top);
        InterfaceArt.PanelFace(window);
        var panel = root.GameObject.AddComponent<UIStockPanel>();

        panel.m_icon = InterfaceArt.Element(window, "Icon", Left, new Vector2(30, 0), new Vector2(140, 140), Left);
        InterfaceArt.Picture(panel.m_icon, Icons.For(Icons.Stock));
        Text(window, "Caption", TopLeft, new Vector2(190, -20), new Vector2(330, 50), 36, TextAnchor.MiddleLeft, dark: true).Term = "stock_title";
        panel.m_amount = Text(window, "Amount", TopLeft, new Vector2(190, -70), new Vector2(330, 70), 60, TextAnchor.MiddleLeft);
        panel.m_progress = Bar(window, "Period", new Vector2(0, 0), new Vector2(190, 26), new Vector2(330, 30), Palette.Stock, new Vector2(0, 0));
        panel.m_collectButton = InterfaceArt.Button(window, "Collect", ButtonStyle.Green, Right, new Vector2(-30, 0), new Vector2(320, 140), "collect");
        panel.m_collectButton.FloatingType = FloatingType.NotEnoughStock;
        panel.m_collectButton.Clicked.AddListener(panel.Collect);
        // On the window's lower corner, clear of the collect button and of the header above.
        panel.m_closeButton = GlyphButton(window, "Close", ButtonStyle.Red, new Vector2(1, 0), new Vector2(36, -36), 88, "×");
        panel.m_closeButton.Clicked.AddListener(() => InterfaceController.Instance?.CloseStockPanel());

        panel.Element = DockedSheet(root, window, fromTop: true);
        root.GameObject.SetActive(false);
        return panel;
    }
}
