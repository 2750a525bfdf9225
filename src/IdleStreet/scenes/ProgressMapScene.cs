/*
 * Puts together the map scene shown between two streets. Register makes the art and the builder
 * known, and Build then creates the controller, the map with its header, and the mascot on a
 * second canvas. The order matters: ProgressMapView looks up the controller when it wakes and
 * measures the map when it is built, so both have to be ready before it.
 */
using System.Numerics;
using IdleStreet.Art;
using IdleStreet.Economy.Stages;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Rendering;
using IdleStreet.Engine.Scenes;
using IdleStreet.Engine.UI;
using IdleStreet.Quests.Tutorial;
using IdleStreet.World;

namespace IdleStreet.Scenes;

/// <summary>
/// The "ProgressMap" scene between two streets: the map of the streets with a place for every
/// stage, the player's marker driving on to the stage just reached, and Orvik saying one message
/// before the new street opens.
/// </summary>
public static class ProgressMapScene
{
    public const string Name = "ProgressMap";

    public static void Register()
    {
        StreetMapArt.Register();
        MascotArt.Register();
        SceneManager.Register(Name, _ => Build());
    }

    static void Build()
    {
        var cameraObject = new GameObject("MapCamera");
        cameraObject.AddComponent<Camera>().BackgroundColor = Color.FromHex("#0F1838");
        TouchComponent.Ensure();
        // Created ahead of the view, whose Awake subscribes to this controller's event and does
        // without it if there is no instance yet.
        new GameObject(nameof(ProgressMapController)).AddComponent<ProgressMapController>();

        var canvas = Canvas.Create("ProgressMapCanvas");
        var root = canvas.RectTransform;
        var background = root.CreateChild("Background").Stretch();
        var bg = background.GameObject.AddComponent<Image>();
        bg.Color = Color.FromHex("#233266");
        // The gradient ends in the same colour the camera clears to, so the two blend at the lower
        // edge.
        bg.GradientBottom = Color.FromHex("#0F1838");
        bg.RaycastTarget = false;

        var map = StreetOverlay.Icon(root, "Map", new Vector2(0, 44), 1000, Sprites.Load(StreetMapArt.MapPath));
        // Sets the map to 0.88 of its drawn size in both directions, which keeps its proportions.
        // This must come before view.Build, which places the stage pins by the map's size.
        map.RectTransform.SetSize(StreetMapArt.Width * 0.88f, StreetMapArt.Height * 0.88f);
        map.CornerRadius = 40;
        map.ShadowColor = new Color(0, 0, 0, 0.45f);
        map.ShadowBlur = 30;

        var header = StreetOverlay.Panel(root, "Header", new Vector2(0, 850), new Vector2(820, 150), Color.White, 44, Color.FromHex("#FFF3D6"));
        header.OutlineWidth = 6;
        header.OutlineColor = Color.FromHex("#FFB300");
        var title = StreetOverlay.Text(header.RectTransform, "Title", new Vector2(0, 26), new Vector2(760, 64), 54, Color.FromHex("#3A2A00"));
        title.Term = "progress_map_title";
        // Left without a text here; the view sets the street's name in its Start.
        var street = StreetOverlay.Text(header.RectTransform, "Street", new Vector2(0, -38), new Vector2(760, 50), 38, Color.FromHex("#E65100"));

        var view = map.GameObject.AddComponent<ProgressMapView>();
        view.Build(map.RectTransform, street);
        var speech = Canvas.Create("MascotSpeech", 10);
        var mascot = speech.GameObject.AddComponent<MascotController>();
        // Set before the mascot's view is built, so that this scene's mascot does not tell the
        // tutorial.
        mascot.TellsTheTutorial = false;
        MascotView.Build(speech.RectTransform, mascot, new Vector2(0, -770));
    }
}
