using System.Numerics;
using IdleStreet.Engine.Tasks;
using IdleStreet.Engine.UI;
using IdleStreet.UI.Hints;
using IdleStreet.UI.Panels.Quests;
using IdleStreet.UI.Settings;

namespace IdleStreet.UI.Panels;

/// <summary>
/// Puts the street screen's panels on the interface's canvas and hands them to the interface
/// controller: the quest bar under the header (and the stock pot over it when opened), the building
/// panel and managers list above the footer, and the pop-ups (purchase, manager, quest, come-back, helicopter, stage completed,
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
        // Under the header, beside the counter that opens it; the globe's carousel holds the foot.
        controller.StockPanel = UIStockPanel.Build(root, GameInterface.HeaderHeight + 24);

        controller.BuildingPurchasePanel = UIBuildingPurchasePanel.Build(root);
        controller.ManagerPreviewPanel = UIManagerPreview.Build(root);
        controller.QuestPreviewPanel = UIQuestPreview.Build(root);
        controller.ComeBackPanel = UIComeBackPanel.Build(root);
        controller.HelicopterPanel = UIHelicopterPanel.Build(root);
        controller.StageCompletedPanel = UIStageCompleted.Build(root);
        var flowMap = UIFlowMap.Build(root);
        controller.FlowMap = () => flowMap.Initialize().Forget();
        controller.AllStagesCompletedElement = BuildAllStagesCompleted(root);
        controller.SettingsPanel = UISettingsPanel.Build(root);
        var review = StoreReviewPrompt.Build(root);

        // The street's name opens the journey map; the stage's progress opens its first quest.
        controller.m_streetTag?.Clicked.AddListener(flowMap.OpenPreview);
        var progress = questBar.m_progressContainer;
        var quests = progress.AddComponent<UIButton>();
        quests.TargetGraphic = progress.GetComponent<Image>();
        quests.PressedScale = 0.97f;
        quests.Clicked.AddListener(questBar.OpenFirstQuest);
        progress.GetComponent<Image>()!.RaycastTarget = true;

        controller.m_infoBubble = UIInfoBubble.Build(root);
        // Escape may come while the introduction, Orvik's bubble or the tutorial's hand is drawn over the
        // interface: the quit question stands over all of them, on a canvas of its own.
        var quit = UIQuitConfirm.Build(Canvas.Create("QuitQuestion", UIQuitConfirm.SortOrder).RectTransform);
        controller.QuitConfirmPanel = quit;
        AddExits(controller, flowMap, quit);
        // Escape on the rating prompt is a "later", never an answer for good.
        controller.GameObject.GetComponent<EscapeHandler>()!.Add(review.UIElement.Transform, () => review.UIElement.GetState, review.RemindMeLater);
    }

    // Escape closes the panel on top the way its own close button does, and with none open asks to quit.
    static void AddExits(InterfaceController controller, UIFlowMap flowMap, UIQuitConfirm quit)
    {
        var escape = controller.GameObject.AddComponent<EscapeHandler>();
        var building = (UIBuildingPanel)controller.BuildingPanel!;
        escape.Add(building, building.DefocusBuilding);
        escape.Add(controller.ManagersPanel!, controller.CloseManagersPanel);
        escape.Add(controller.StockPanel!, controller.CloseStockPanel);
        escape.Add(controller.BuildingPurchasePanel!, controller.CloseBuildingPurchasePanel);
        escape.Add(controller.ManagerPreviewPanel!, ((UIManagerPreview)controller.ManagerPreviewPanel!).ClosePanel);
        escape.Add(controller.QuestPreviewPanel!, controller.CloseQuestPreviewPanel);
        escape.Add(controller.ComeBackPanel!, controller.CloseComeBackPanel);
        escape.Add(controller.HelicopterPanel!, controller.CloseHelicopterPanel);
        escape.Add(controller.StageCompletedPanel!, controller.CloseStageCompletedPanel);
        // While the marker walks to the next stage the map stays; only its preview closes.
        escape.Add(flowMap, flowMap.ClosePreview);
        var allDone = controller.AllStagesCompletedElement!;
        escape.Add(allDone.Transform, () => allDone.GetState, allDone.Close);
        var bubble = controller.m_infoBubble!;
        escape.Add(bubble.Transform, () => bubble.IsShown, bubble.Hide);
        var settings = controller.SettingsPanel!;
        escape.Add(settings, settings.ClosePanel);
        settings.AddExits(escape);
        escape.Add(quit, quit.Stay);
        escape.AskToQuit = quit.Open;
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
