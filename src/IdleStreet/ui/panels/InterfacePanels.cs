using System.Numerics;
using IdleStreet.Engine.Rendering;
using IdleStreet.Engine.Tasks;
using IdleStreet.Engine.UI;
using IdleStreet.UI.Panels.Quests;
using IdleStreet.UI.Settings;

namespace IdleStreet.UI.Panels;

/// <summary>
/// Puts the street screen's panels on the interface's canvas and hands them to the interface
/// controller: the quest bar under the header, the building panel, managers list and stock pot
/// above the footer, and the pop-ups (purchase, manager, quest, come-back, stage completed,
/// flow map, end of the game) over everything.
/// </summary>
public static class InterfacePanels
{
    /// <summary>Builds every panel under the controller's canvas and registers it.</summary>
    public static void Build(InterfaceController controller)
    {
        var root = controller.m_canvas?.RectTransform
            ?? throw new InvalidOperationException("The interface controller has no canvas to put its panels on.");
        QuestIconFolder.Register();

        var questBar = UIQuestPanel.Build(root, GameInterface.HeaderHeight);
        controller.m_questWidget = questBar.GameObject;

        controller.BuildingPanel = UIBuildingPanel.Build(root);
        controller.ManagersPanel = UIManagersListPanel.Build(root, GameInterface.FooterHeight, GameInterface.HeaderHeight);
        controller.StockPanel = UIStockPanel.Build(root, GameInterface.FooterHeight);

        controller.BuildingPurchasePanel = UIBuildingPurchasePanel.Build(root);
        controller.ManagerPreviewPanel = UIManagerPreview.Build(root);
        controller.QuestPreviewPanel = UIQuestPreview.Build(root);
        controller.ComeBackPanel = UIComeBackPanel.Build(root);
        controller.StageCompletedPanel = UIStageCompleted.Build(root);
        var flowMap = UIFlowMap.Build(root);
        controller.FlowMap = () => flowMap.Initialize().Forget();
        controller.AllStagesCompletedElement = BuildAllStagesCompleted(root);
        controller.SettingsPanel = UISettingsPanel.Build(root);

        // The journey map opens from the stage's progress, once the player is past the first stage.
        var progress = questBar.m_progressContainer;
        var journey = progress.AddComponent<UIButton>();
        journey.TargetGraphic = progress.GetComponent<Image>();
        journey.PressedScale = 0.97f;
        // In the first stage the pill only shows the progress, with no pressed look.
        journey.DisabledTint = Color.White;
        journey.Clicked.AddListener(flowMap.OpenPreview);
        var firstStageOnly = progress.AddComponent<UIStageControl>();
        firstStageOnly.ExtractSeqNumbers.Add(1);
        firstStageOnly.destroy = false;
        progress.GetComponent<Image>()!.RaycastTarget = true;
    }

    // The end of the last street: a thank-you with a close button.
    static UIElement BuildAllStagesCompleted(RectTransform root)
    {
        var element = InterfaceArt.Modal(root, "AllStagesCompleted", new Vector2(880, 760), titleTerm: "all_stages_completed_title");
        var window = element.TargetTransform;
        var text = PanelParts.Text(window, "Description", PanelParts.Top, new Vector2(0, -150), new Vector2(760, 320), 44, dark: true);
        text.Wrap = true;
        text.Term = "all_stages_completed_desc";
        var ok = InterfaceArt.Button(window, "Ok", ButtonStyle.Green, PanelParts.Bottom, new Vector2(0, 60), new Vector2(520, 150), "ok");
        ok.Clicked.AddListener(element.Close);
        return element;
    }
}
