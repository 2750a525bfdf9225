using System.Numerics;
using IdleStreet.Art;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Rendering;
using IdleStreet.Engine.UI;
using IdleStreet.Services;

using static IdleStreet.UI.Panels.PanelParts;

namespace IdleStreet.UI.Panels;

/// <summary>
/// The look of the star-rating prompt: Orvik over the title, five big stars to tap, the vote
/// button, and "later" and "don't ask again" under it.
/// </summary>
public static class StoreReviewPrompt
{
    const int StarCount = 5;
    const float StarSize = 132, StarGap = 150;
    static readonly Color ActiveStar = Palette.Gold;
    static readonly Color InactiveStar = Palette.ButtonGrey.WithAlpha(0.55f);

    /// <summary>Makes the prompt, closed, on the canvas, with the manager that drives it.</summary>
    public static StoreReviewManager Build(RectTransform canvasRoot)
    {
        var element = InterfaceArt.Modal(canvasRoot, "StoreReview", new Vector2(900, 960), titleTerm: "rate_title");
        var window = element.TargetTransform;
        // The manager wakes with the scene, while the prompt's own object is still hidden.
        var manager = new GameObject("StoreReviewManager", canvasRoot.Transform).AddComponent<StoreReviewManager>();
        manager.UIElement = element;
        manager.m_activeStarColor = ActiveStar;
        manager.m_deactiveStarColor = InactiveStar;

        Show(Picture(window, "Mascot", Top, new Vector2(0, -112), new Vector2(220, 234)), Sprites.Load(MascotArt.MascotPath));
        var question = Text(window, "Question", Top, new Vector2(0, -360), new Vector2(780, 90), 44, dark: true);
        question.Wrap = true;
        question.Term = "rate_desc";

        var answers = InterfaceArt.Fill(window, "Answers");
        manager.m_answers = answers.GameObject;
        var row = InterfaceArt.Element(answers, "Stars", Top, new Vector2(0, -470), new Vector2(StarGap * StarCount, StarSize));
        manager.m_stars = new Image[StarCount];
        for (int i = 0; i < StarCount; i++)
        {
            int stars = i + 1;
            var star = InterfaceArt.Element(row, "Star" + stars, new Vector2(0, 0.5f), new Vector2(StarGap * (i + 0.5f), 0), new Vector2(StarSize, StarSize), Centre);
            var image = InterfaceArt.Picture(star, PanelMarks.Star);
            image.RaycastTarget = true;
            var button = star.GameObject.AddComponent<UIButton>();
            button.TargetGraphic = image;
            button.PressedScale = 0.85f;
            button.Clicked.AddListener(() => manager.SelectStar(stars));
            manager.m_stars[i] = image;
        }

        InterfaceArt.Button(answers, "Vote", ButtonStyle.Green, Bottom, new Vector2(0, 200), new Vector2(560, 140), "rate_vote")
            .Clicked.AddListener(manager.Vote);
        InterfaceArt.Button(answers, "Later", ButtonStyle.Blue, Bottom, new Vector2(-200, 50), new Vector2(360, 116), "rate_later")
            .Clicked.AddListener(manager.RemindMeLater);
        InterfaceArt.Button(answers, "Never", ButtonStyle.Grey, Bottom, new Vector2(200, 50), new Vector2(360, 116), "rate_never")
            .Clicked.AddListener(manager.DontAsk);
        // In Arabic the stars fill from the right and "later" comes first from the right.
        row.GameObject.AddComponent<LanguageSelector>();
        answers.GameObject.AddComponent<LanguageSelector>();

        // Where no browser opens the store: its address, and a button to go on.
        manager.m_storeAddress = Text(window, "StoreAddress", Top, new Vector2(0, -480), new Vector2(780, 200), 34, dark: true);
        manager.m_storeAddress.Wrap = true;
        manager.m_storeAddress.GameObject.SetActive(false);
        var ok = InterfaceArt.Button(window, "Ok", ButtonStyle.Green, Bottom, new Vector2(0, 60), new Vector2(480, 140), "ok");
        ok.Clicked.AddListener(manager.Close);
        ok.GameObject.SetActive(false);
        manager.m_okButton = ok.GameObject;
        return manager;
    }
}
