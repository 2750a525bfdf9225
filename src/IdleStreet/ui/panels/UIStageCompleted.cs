/*
 * Builds the modal that closes a stage and fills it from a StageCompletedContent. Build has to run
 * first: it creates the window, stores its parts in the fields and wires both buttons. Initialize
 * then only writes into those parts, so it can run again with new content. Both buttons go through
 * InterfaceController when there is one; the panel calls its own Close only when there is none.
 */
using System.Numerics;
using IdleStreet.Art;
using IdleStreet.Economy.Stages;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Text;
using IdleStreet.Engine.UI;
using IdleStreet.Framework.Scenes;

using static IdleStreet.UI.Panels.PanelParts;

namespace IdleStreet.UI.Panels;

/// <summary>
/// The celebration of a finished stage: its first two rewards and the next stage's prestige
/// multiplier, and the button that moves on through the flow map.
/// </summary>
public class UIStageCompleted : UIPanel<StageCompletedContent>
{
    /// <summary>
    /// These three arrays run in parallel: index i is the same reward row in each. Their length of
    /// 2 matches the fixed loop in Build, so another row means changing both and finding room above
    /// the prestige block.
    /// </summary>
    public readonly Image[] m_rewardIcons = new Image[2];
    public readonly Label[] m_rewardTexts = new Label[2];
    public readonly GameObject[] m_rewardRows = new GameObject[2];
    public Label m_prestige = null!;
    public UIButton m_nextButton = null!;
    public UIButton m_closeButton = null!;

    public override void Initialize(StageCompletedContent content)
    {
        // Walks the rows, not the rewards: with one reward the second row is hidden, with none
        // both are, and a third reward is ignored.
        for (int i = 0; i < m_rewardRows.Length; i++)
        {
            bool shown = i < content.Rewards.Count;
            SetShown(m_rewardRows[i], shown);
            if (!shown) continue;
            var reward = content.Rewards[i];
            // An empty icon code passes null instead of looking up a sprite. The code itself must
            // not be null, while a null text is shown as empty.
            Show(m_rewardIcons[i], reward.IconCode.Length == 0 ? null : ResourcesLoader.LoadSprite(ResourceType.Panel, reward.IconCode));
            m_rewardTexts[i].Text = reward.Text ?? "";
        }
        m_prestige.Text = content.PrestigeText;
    }

    /// <summary>On to the flow map (the panel closes).</summary>
    public void OpenNextStage()
    {
        if (InterfaceController.Instance is { } shell) shell.OpenFlowMap();
        else Close();
    }

    /// <summary>Back to the street; the next-street button on the quest bar offers the move again.</summary>
    public void ClosePanel()
    {
        if (InterfaceController.Instance is { } shell) shell.CloseStageCompletedPanel();
        else Close();
    }

    public static UIStageCompleted Build(RectTransform canvasRoot)
    {
        var element = InterfaceArt.Modal(canvasRoot, "StageCompletedPanel", new Vector2(900, 1100), titleTerm: "stage_completed_title");
        var window = element.TargetTransform;
        var panel = element.GameObject.AddComponent<UIStageCompleted>();
        panel.Element = element;

        var desc = Text(window, "Description", Top, new Vector2(0, -130), new Vector2(780, 150), 40, dark: true);
        desc.Wrap = true;
        desc.Term = "stage_completed_desc";
        for (int i = 0; i < 2; i++)
        {
            // The rows sit at -300 and -450; being 130 high they leave a gap of 20, and the second
            // ends at -580, 40 above the prestige block.
            var row = Well(window, "Reward" + (i + 1), Top, new Vector2(0, -300 - i * 150), new Vector2(700, 130), Top);
            panel.m_rewardRows[i] = row.GameObject;
            panel.m_rewardIcons[i] = Picture(row, "Icon", Left, new Vector2(30, 0), new Vector2(100, 100), Left);
            panel.m_rewardTexts[i] = Text(row, "Text", Left, new Vector2(160, 0), new Vector2(510, 100), 60, TextAnchor.MiddleLeft);
        }
        var prestige = InterfaceArt.Element(window, "Prestige", Top, new Vector2(0, -620), new Vector2(700, 170), Top);
        InterfaceArt.Shape(prestige, Palette.ButtonOrange, 40, Palette.ButtonOrangeBottom).OutlineWidth = 0;
        Text(prestige, "Caption", Top, new Vector2(0, -10), new Vector2(660, 50), 36).Term = "prestige";
        panel.m_prestige = Text(prestige, "Multiplier", Bottom, new Vector2(0, 14), new Vector2(660, 100), 84);

        panel.m_nextButton = InterfaceArt.Button(window, "Next", ButtonStyle.Green, Bottom, new Vector2(0, 60), new Vector2(600, 160), "next_stage");
        panel.m_nextButton.Clicked.AddListener(panel.OpenNextStage);
        panel.m_closeButton = CloseButton(window);
        panel.m_closeButton.Clicked.AddListener(panel.ClosePanel);
        return panel;
    }
}
