using System.Numerics;
using IdleStreet.Economy.Game;
using IdleStreet.Economy.Players;
using IdleStreet.Economy.Progress;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Rendering;
using IdleStreet.Engine.Scenes;
using IdleStreet.Engine.UI;
using IdleStreet.MiniGames;
using IdleStreet.Quests.Tutorial;
using IdleStreet.UI;
using IdleStreet.UI.Ads;
using IdleStreet.UI.Panels;

namespace IdleStreet.Scenes;

/// <summary>
/// The scene every street is played in, loaded with the street's own scene beside it: the street
/// camera, the managers' holder, the game's controllers and the interface with its panels. The game
/// scene controller comes first, so the buildings are up before the player controller books the time away.
/// </summary>
public static class CoreScene
{
    public static void Build(Scene scene)
    {
        var cameraObject = new GameObject("CityCamera") { Tag = "MainCamera" };
        cameraObject.AddComponent<Camera>();
        _ = new GameObject("Managers");
        // The cities' games start from the street's globe and come back to it.
        MiniGameController.Ensure();

        var controllers = new GameObject("Controllers");
        controllers.AddComponent<GameController>();
        controllers.AddComponent<MainController>();
        controllers.AddComponent<UserController>();
        controllers.AddComponent<TutorialController>();

        var shell = GameInterface.Build();
        var offers = AdOffers.Build(shell);
        InterfacePanels.Build(shell);
        offers.BuildPanels(shell);
        WorldScene.Build(shell);
        shell.GameObject.AddComponent<CoreInterfaceLink>().Shell = shell;
        shell.m_collectAllButton?.Clicked.AddListener(static () => GameController.Instance?.CollectAll());

        // The tutorial's hand above every panel, and Orvik's bubble above the hand.
        TutorialMarkerLayer.Build();
        var speech = Canvas.Create("MascotSpeech", TutorialMarkerLayer.SortOrder + 5);
        var mascot = speech.GameObject.AddComponent<MascotController>();
        MascotView.Build(speech.RectTransform, mascot, new Vector2(0, -520));
        IntroductionPanelView.Build(controllers.AddComponent<IntroductionPanelController>());
    }
}
