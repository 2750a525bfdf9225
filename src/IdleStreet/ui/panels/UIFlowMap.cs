using System.Globalization;
using System.Numerics;
using IdleStreet.Art;
using IdleStreet.Data.Records;
using IdleStreet.Economy.Game;
using IdleStreet.Economy.Stages;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Rendering;
using IdleStreet.Engine.Tasks;
using IdleStreet.Engine.Tweening;
using IdleStreet.Engine.UI;

using static IdleStreet.UI.Panels.PanelParts;

namespace IdleStreet.UI.Panels;

/// <summary>
/// The map of the player's journey through the stages: one stop per stage along a winding
/// road, coloured by street, done stops ticked. Moving on plays the marker's walk from the
/// finished stage to the next over three seconds and then moves the game on; the preview
/// shows the map where the player stands, with a title and a close button.
/// </summary>
public class UIFlowMap : UIPanel
{
    public const float WalkTime = 3f;
    const float PreviewProgress = 0.25f;
    const float StopSize = 116;

    public Label m_header = null!;
    public UIButton m_closeButton = null!;
    public RectTransform m_road = null!;
    public RectTransform m_marker = null!;

    readonly List<(Stage Stage, RectTransform Stop)> stops = new();
    readonly List<GameObject> scenery = new();
    bool previewing;
    float progress;

    /// <summary>How far the marker has walked from the current stage to the next, 0 to 1.</summary>
    public float Progress => progress;

    /// <summary>Shows the walk to the next stage, then moves the game on to it.</summary>
    public async Task Initialize()
    {
        previewing = false;
        SetShown(m_header, false);
        SetShown(m_closeButton, false);
        Layout();
        SetProgress(0);
        Open();
        _ = Tweens.To(() => progress, SetProgress, 1f, WalkTime).SetEase(Ease.Linear).SetLink(GameObject);
        await FrameTask.Delay(WalkTime);
        GameController.Instance?.NextStage(null);
    }

    /// <summary>Shows the map where the player stands, without moving on.</summary>
    public void OpenPreview()
    {
        if (IsShown) return;
        previewing = true;
        SetShown(m_header, true);
        SetShown(m_closeButton, true);
        m_header.Term = StageService.GetCurrentStage()?.ShortCode ?? "progress_map_title";
        Layout();
        SetProgress(PreviewProgress);
        Open();
    }

    /// <summary>Closes a preview; after a real move the map stays until the next street loads.</summary>
    public void ClosePreview()
    {
        if (!previewing) return;
        previewing = false;
        SetShown(m_header, false);
        SetShown(m_closeButton, false);
        Close();
        SetProgress(0);
    }

    // One stop per stage, bottom to top, swinging left and right.
    void Layout()
    {
        var stages = StageService.GetAll().OrderBy(s => s.SeqNum).ToList();
        foreach (var (_, stop) in stops) Destroy(stop.GameObject);
        foreach (var part in scenery) Destroy(part);
        stops.Clear();
        scenery.Clear();
        var current = StageService.GetCurrentStage();
        int count = stages.Count;
        float height = m_road.SizeDelta.Y - StopSize;
        for (int i = 0; i < count; i++)
        {
            var stage = stages[i];
            float t = count > 1 ? (float)i / (count - 1) : 0;
            var at = new Vector2(MathF.Sin(i * 0.9f) * 250f, -height / 2 + t * height);
            var stop = InterfaceArt.Element(m_road, "Stop" + stage.SeqNum.ToString(CultureInfo.InvariantCulture), Centre, at, new Vector2(StopSize, StopSize));
            bool done = current is not null && stage.SeqNum < current.SeqNum;
            bool here = current is not null && stage.SeqNum == current.SeqNum;
            var colour = done ? Palette.ButtonGreen : here ? Palette.ButtonOrange : Palette.ButtonGrey;
            var face = InterfaceArt.Shape(stop, colour, StopSize / 2, Color.Lerp(colour, Color.Black, 0.25f));
            face.OutlineWidth = 8;
            face.OutlineColor = StreetColour(stage.Street);
            face.ShadowColor = Palette.Shadow;
            face.ShadowOffset = new Vector2(0, -6);
            if (done) InterfaceArt.Picture(InterfaceArt.Fill(stop, "Done", 18, 18, 18, 18), PanelMarks.Check);
            else InterfaceArt.Text(InterfaceArt.Fill(stop, "Number", 8, 8, 8, 8), 52).Text = stage.SeqNum.ToString(CultureInfo.InvariantCulture);
            stops.Add((stage, stop));
        }
        DrawStreetsAndRoad();
        foreach (var (_, stop) in stops) stop.Transform.SetAsLastSibling();
        m_marker.Transform.SetAsLastSibling();
    }

    // A tinted band behind each street's stops and a dotted road from stop to stop.
    void DrawStreetsAndRoad()
    {
        // Each street's band reaches half-way to the next street's first stop, within the road.
        var streets = stops.GroupBy(s => s.Stage.Street)
            .Select(g => (Street: g.Key, Low: g.Min(s => s.Stop.AnchoredPosition.Y), High: g.Max(s => s.Stop.AnchoredPosition.Y)))
            .ToList();
        float edge = m_road.SizeDelta.Y / 2 - 20;
        for (int i = 0; i < streets.Count; i++)
        {
            float low = i == 0 ? -edge : (streets[i - 1].High + streets[i].Low) / 2;
            float high = i == streets.Count - 1 ? edge : (streets[i].High + streets[i + 1].Low) / 2;
            var band = InterfaceArt.Element(m_road, "Street", Centre, new Vector2(0, (low + high) / 2), new Vector2(m_road.SizeDelta.X - 40, high - low - 12));
            InterfaceArt.Shape(band, StreetColour(streets[i].Street).WithAlpha(0.22f), 36);
            scenery.Add(band.GameObject);
        }
        for (int i = 0; i + 1 < stops.Count; i++)
        {
            var from = stops[i].Stop.AnchoredPosition;
            var to = stops[i + 1].Stop.AnchoredPosition;
            for (int d = 1; d <= 3; d++)
            {
                var dot = InterfaceArt.Element(m_road, "Dot", Centre, Vector2.Lerp(from, to, d / 4f), new Vector2(18, 18));
                InterfaceArt.Shape(dot, Palette.PanelRim.WithAlpha(0.55f), 9);
                scenery.Add(dot.GameObject);
            }
        }
    }

    void SetProgress(float value)
    {
        progress = value;
        var current = StageService.GetCurrentStage();
        int index = current is null ? -1 : stops.FindIndex(s => s.Stage.SeqNum == current.SeqNum);
        if (index < 0)
        {
            SetShown(m_marker, false);
            return;
        }
        SetShown(m_marker, true);
        var from = stops[index].Stop.AnchoredPosition;
        var to = index + 1 < stops.Count ? stops[index + 1].Stop.AnchoredPosition : from;
        m_marker.AnchoredPosition = Vector2.Lerp(from, to, value);
    }

    /// <summary>The rim colour of a street's stops: sunny downtown, seaside teal, night blue.</summary>
    static Color StreetColour(string? street) => street switch
    {
        "street_02" => Palette.Stock,
        "street_03" => Palette.Key,
        _ => Palette.Gold,
    };

    public static UIFlowMap Build(RectTransform canvasRoot)
    {
        var element = InterfaceArt.Modal(canvasRoot, "FlowMap", new Vector2(940, 1500));
        var window = element.TargetTransform;
        var panel = element.GameObject.AddComponent<UIFlowMap>();
        panel.Element = element;
        (panel.m_header, panel.m_closeButton) = PanelHead(window, "progress_map_title", panel.ClosePreview);

        var road = InterfaceArt.Element(window, "Road", Centre, new Vector2(0, -30), new Vector2(820, 1300));
        InterfaceArt.Shape(road, Palette.Well, 40);
        panel.m_road = road;
        var marker = InterfaceArt.Element(road, "Marker", Centre, Vector2.Zero, new Vector2(84, 84));
        var star = InterfaceArt.Shape(marker, Palette.Gold, 42, Palette.GoldDark);
        star.OutlineWidth = 6;
        star.OutlineColor = Color.White;
        InterfaceArt.Picture(InterfaceArt.Fill(marker, "Star", 8, 8, 8, 8), PanelMarks.Star);
        panel.m_marker = marker;
        return panel;
    }
}
