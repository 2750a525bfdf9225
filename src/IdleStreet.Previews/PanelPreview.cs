using IdleStreet.Data.Quests;
using IdleStreet.Data.Repositories;
using IdleStreet.Data.Storage;
using IdleStreet.Economy.Game;
using IdleStreet.Economy.Managers;
using IdleStreet.Economy.Numbers;
using IdleStreet.Economy.Players;
using IdleStreet.Economy.Progress;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Languages;
using IdleStreet.Engine.Scenes;
using IdleStreet.Engine.Tasks;
using IdleStreet.Framework.Json;
using IdleStreet.Framework.Scenes;
using IdleStreet.Quests;
using IdleStreet.Quests.Bar;
using IdleStreet.UI;
using IdleStreet.UI.Panels;

namespace IdleStreet.Previews;

/// <summary>
/// The street screen with one of its panels open, to look at without the back end: the game's
/// own tables, a player a few minutes into the first stage (three businesses, one manager, some
/// stock and gold), the street beside it, the game scene controller and the whole interface.
/// Scenes "PanelPreview_" + building, purchase, managers, manager, quest, comeback, stage, map,
/// stock or street (no panel), optionally followed by "_tr" or "_ar" for the panel in Turkish or Arabic.
/// </summary>
public sealed class PanelPreview : ILookAtScenes
{
    public const string ScenePrefix = "PanelPreview_";

    static readonly string[] s_panels = { "street", "building", "purchase", "managers", "manager", "quest", "comeback", "stage", "map", "stock" };

    /// <summary>Every panel preview scene.</summary>
    public static IEnumerable<string> SceneNames =>
        s_panels.SelectMany(p => s_languages.Select(l => ScenePrefix + p + "_" + l).Prepend(ScenePrefix + p));

    public static void Register()
    {
        foreach (var panel in s_panels)
        {
            SceneManager.Register(ScenePrefix + panel, _ => Build(panel, null));
            foreach (var language in s_languages)
                SceneManager.Register(ScenePrefix + panel + "_" + language, _ => Build(panel, language));
        }
    }

    static readonly string[] s_languages = { "tr", "ar" };

    static void Build(string panel, string? language)
    {
        // The preview makes up a player and saves it as the game does: never over a real player's progress.
        if (!StreetPreview.MayRunHere())
        {
            EngineLog.Error($"The preview needs a new data folder (--data-dir NEW_FOLDER): {GameDataFile.Folder} already holds a player's progress.");
            Application.Quit();
            return;
        }
        if (language is not null) Localization.CurrentLanguage = language;
        var content = Path.Combine(AppContext.BaseDirectory, "content");
        StreetPreview.LoadTables(content);
        QuestRepository.Instance.DataList = JsonHelper.DeSerializeSimpleList<BaseQuest>(
            File.ReadAllText(Path.Combine(content, "tables", "quest.json")), QuestRepository.Instance.JsonConveter()) ?? new();
        // The second stage shows three quests at once, offers the journey map and opens the managers tab.
        var stage = panel is "map" or "street" or "managers" ? "stage_02" : "stage_01";
        UserService.Uzer = new User
        {
            UserId = "preview", CurrentStage = stage, CurrentStreet = "street_01",
            Currency2 = new Currency(CurrencyType.CURRENCY2, 240), Currency3 = new Currency(CurrencyType.CURRENCY3, 45),
            Currency4 = new Currency(CurrencyType.CURRENCY4, 3), CompletedQuestCount = 2,
            TimeCurrency2 = new Currency(CurrencyType.CURRENCY2, 10),
        };
        ResourcesLoader.CurrentStreet = () => UserService.Uzer.CurrentStreet ?? "street_01";
        UserQuestService.Init().Forget();
        _ = new GameObject("Managers");
        new GameObject("PanelPreviewDriver").AddComponent<Driver>().Panel = panel;
        SceneManager.LoadScene(stage, LoadSceneMode.Additive);
    }

    /// <summary>Brings the scene up once the street is loaded, plays the player's first minutes, then opens the panel.</summary>
    sealed class Driver : Component
    {
        public string Panel = "";
        int frame;
        InterfaceController? shell;

        protected override void Update()
        {
            frame++;
            if (frame == 2) StartScene();
            if (frame is 4 or 6 or 8) BuyNext(frame / 2 - 2);
            if (frame == 10) PlayFirstMinutes();
            if (frame == 30) OpenPanel();
        }

        void StartScene()
        {
            var controllers = new GameObject("Controllers");
            controllers.AddComponent<GameController>();
            controllers.AddComponent<MainController>();
            shell = GameInterface.Build();
            InterfacePanels.Build(shell);
        }

        // One purchase a frame: the game scene brings up the next business after each.
        static void BuyNext(int index)
        {
            UserService.Uzer.Currency1 = new Currency(CurrencyType.CURRENCY1, 1, 9);
            var next = GameController.Instance!.GetBuildingControllers(false).Find(b => !b.IsBought() && b.GetBuilding() is not null);
            if (next is null || !next.Purchase()) return;
            next.UpgradeLevel(18 - index * 6);
            if (index == 0) next.PurchaseManager();
        }

        static void PlayFirstMinutes()
        {
            UserService.Uzer.Currency1 = new Currency(CurrencyType.CURRENCY1, 2.75, 1);
            UserService.OnUpdateCurrency?.Invoke(UserService.Uzer.Currency1, true);
            UserService.UpdateAccumulatedStock(new Currency(CurrencyType.CURRENCY2, 35));
        }

        void OpenPanel()
        {
            var game = GameController.Instance!;
            var shellNow = shell!;
            var bought = game.GetBuildingControllers(true);
            switch (Panel)
            {
                case "building":
                    shellNow.OpenBuildingPanel(bought[0], false);
                    break;
                case "purchase":
                    shellNow.OpenBuildingPurchasePanel(game.GetBuildingControllers(false).Find(b => !b.IsBought())!);
                    break;
                case "managers":
                    // As the player opens it: the footer tab switches on and the street tab off.
                    shellNow.m_managerButton!.IsOn = true;
                    break;
                case "manager" when shellNow.ManagerPreviewPanel is UIPanel<ManagerController> preview:
                    preview.Initialize(game.GetManagerControllers().Find(m => m.IsBought())!);
                    preview.Open();
                    break;
                case "quest":
                    var card = shellNow.m_questWidget!.GetComponentInChildren<QuestController>();
                    if (card is not null) shellNow.OpenQuestPreviewPanel(card);
                    break;
                case "comeback":
                    shellNow.OpenComeBackPanel(new Currency(CurrencyType.CURRENCY1, 12.3, 1), 7200);
                    break;
                case "stage":
                    shellNow.OpenStageCompletedPanel();
                    break;
                case "map":
                    shellNow.m_canvas!.Transform.Find("FlowMap")!.GameObject.GetComponent<UIFlowMap>()!.OpenPreview();
                    break;
                case "stock":
                    shellNow.StockPanel!.Open();
                    break;
            }
        }
    }
}
