using IdleStreet.Ads;
using IdleStreet.Data.Configuration;
using IdleStreet.Data.Quests;
using IdleStreet.Data.Records;
using IdleStreet.Data.Repositories;
using IdleStreet.Economy.Game;
using IdleStreet.Economy.Managers;
using IdleStreet.Economy.Numbers;
using IdleStreet.Economy.Players;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Languages;
using IdleStreet.Engine.Scenes;
using IdleStreet.Engine.Tasks;
using IdleStreet.Framework.Json;
using IdleStreet.Framework.Scenes;
using IdleStreet.Quests;
using IdleStreet.Quests.Bar;
using IdleStreet.UI;
using IdleStreet.UI.Ads;
using IdleStreet.UI.Panels;
using IdleStreet.World;

namespace IdleStreet.Previews;

/// <summary>
/// The street screen with one of its panels open, to look at without the back end: the game's
/// own tables, a player a few minutes into the first stage (three businesses, one manager, some
/// stock and gold), the street beside it, the game scene controller and the whole interface.
/// Scenes "PanelPreview_" + building, purchase, managers, manager, quest, comeback, stage, map,
/// stock, helicopter or street (no panel), optionally followed by "_tr" or "_ar" for the panel in Turkish or Arabic.
/// </summary>
public sealed class PanelPreview : ILookAtScenes
{
    public const string ScenePrefix = "PanelPreview_";

    static readonly string[] s_panels = { "street", "building", "purchase", "managers", "manager", "quest", "comeback", "stage", "map", "stock", "helicopter" };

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
        if (!PreviewPlayer.MayStartHere()) return;
        if (language is not null) Localization.CurrentLanguage = language;
        var content = Path.Combine(AppContext.BaseDirectory, "content");
        StreetPreview.LoadTables(content);
        QuestRepository.Instance.DataList = JsonHelper.DeSerializeSimpleList<BaseQuest>(
            File.ReadAllText(Path.Combine(content, "tables", "quest.json")), QuestRepository.Instance.JsonConveter()) ?? new();
        if (panel == "helicopter") StartSponsorSpots(content);
        // The second stage shows three quests at once, offers the journey map and opens the managers tab.
        var stage = panel is "map" or "street" or "managers" ? "stage_02" : "stage_01";
        PreviewPlayer.Make(stage, keys: 3);
        ResourcesLoader.CurrentStreet = () => UserService.Uzer.CurrentStreet ?? "street_01";
        UserQuestService.Init().Forget();
        _ = new GameObject("Managers");
        var screen = new GameObject("PanelPreviewDriver").AddComponent<PreviewScreen>();
        screen.Bought = static (building, index) =>
        {
            if (index == 0) building.PurchaseManager();
        };
        screen.At(10, static _ => PlayFirstMinutes()).At(30, shell => OpenPanel(shell, panel));
        SceneManager.LoadScene(stage, LoadSceneMode.Additive);
    }

    // The helicopter's offer shows its advertised option: the game's own units on our sponsor spots, as the game starts them.
    static void StartSponsorSpots(string content)
    {
        AdUnitRepository.Instance.DataList = JsonHelper.DeSerializeSimpleList<AdUnit>(
            File.ReadAllText(Path.Combine(content, "tables", "adunit.json")), AdUnitRepository.Instance.JsonConveter()) ?? new();
        var settings = ConfigAds.Read();
        var mediation = new SponsorSpotMediation(settings);
        new GameObject("SponsorSpots").AddComponent<AdMediationTicker>().Mediation = mediation;
        AdUnitService.Start(mediation, settings.AppKey);
        UISponsorSpot.CreatePersistent();
    }

    static void PlayFirstMinutes()
    {
        UserService.Uzer.Currency1 = new Currency(CurrencyType.CURRENCY1, 2.75, 1);
        UserService.OnUpdateCurrency?.Invoke(UserService.Uzer.Currency1, true);
        UserService.UpdateAccumulatedStock(new Currency(CurrencyType.CURRENCY2, 35));
    }

    static void OpenPanel(InterfaceController shell, string panel)
    {
        var game = GameController.Instance!;
        var bought = game.GetBuildingControllers(true);
        switch (panel)
        {
            case "building":
                shell.OpenBuildingPanel(bought[0], false);
                break;
            case "purchase":
                shell.OpenBuildingPurchasePanel(game.GetBuildingControllers(false).Find(b => !b.IsBought())!);
                break;
            case "managers":
                // As the player opens it: the footer tab switches on and the street tab off.
                shell.m_managerButton!.IsOn = true;
                break;
            case "manager" when shell.ManagerPreviewPanel is UIPanel<ManagerController> preview:
                preview.Initialize(game.GetManagerControllers().Find(m => m.IsBought())!);
                preview.Open();
                break;
            case "quest":
                var card = shell.m_questWidget!.GetComponentInChildren<QuestController>();
                if (card is not null) shell.OpenQuestPreviewPanel(card);
                break;
            case "comeback":
                shell.OpenComeBackPanel(new Currency(CurrencyType.CURRENCY1, 12.3, 1), 7200);
                break;
            case "stage":
                shell.OpenStageCompletedPanel();
                break;
            case "map":
                shell.m_canvas!.Transform.Find("FlowMap")!.GameObject.GetComponent<UIFlowMap>()!.OpenPreview();
                break;
            case "stock":
                shell.StockPanel!.Open();
                break;
            case "helicopter":
                // The offer as a tap on the helicopter opens it (the first street has none flying).
                shell.OpenHelicopterPanel(new GameObject("Helicopter").AddComponent<HelicopterView>());
                break;
        }
    }
}
