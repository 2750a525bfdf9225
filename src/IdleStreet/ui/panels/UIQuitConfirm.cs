using System.Numerics;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.UI;

using static IdleStreet.UI.Panels.PanelParts;

namespace IdleStreet.UI.Panels;

/// <summary>
/// Asks whether to leave the game (Escape with no panel open): quitting takes the same way out
/// as closing the window, saving first; staying closes the question.
/// </summary>
public class UIQuitConfirm : UIPanel
{
    public UIButton m_quitButton = null!;
    public UIButton m_stayButton = null!;

    /// <summary>Back to the game.</summary>
    public void Stay() => Close();

    /// <summary>Ends the game through the host's quit, which saves and uploads as a closed window does.</summary>
    public void Quit()
    {
        Close();
        Application.Quit();
    }

    /// <summary>The drawing order of the quit question's own canvas: over the introduction and the tutorial, under a playing sponsor spot.</summary>
    public const int SortOrder = 150;

    public static UIQuitConfirm Build(RectTransform canvasRoot)
    {
        var element = InterfaceArt.Modal(canvasRoot, "QuitConfirm", new Vector2(840, 620), titleTerm: "quit_title");
        var window = element.TargetTransform;
        var panel = element.GameObject.AddComponent<UIQuitConfirm>();
        panel.Element = element;

        var question = Text(window, "Question", Top, new Vector2(0, -140), new Vector2(720, 180), 44, dark: true);
        question.Wrap = true;
        question.Term = "quit_desc";
        panel.m_stayButton = InterfaceArt.Button(window, "Stay", ButtonStyle.Green, Bottom, new Vector2(-190, 60), new Vector2(340, 150), "stay");
        panel.m_stayButton.Clicked.AddListener(panel.Stay);
        panel.m_quitButton = InterfaceArt.Button(window, "Quit", ButtonStyle.Red, Bottom, new Vector2(190, 60), new Vector2(340, 150), "quit");
        panel.m_quitButton.Clicked.AddListener(panel.Quit);
        return panel;
    }
}
