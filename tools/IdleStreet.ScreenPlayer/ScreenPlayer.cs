using System.Numerics;
using System.Text;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Hosting;
using IdleStreet.Engine.Rendering;
using IdleStreet.Engine.Rendering3D;
using IdleStreet.Engine.Scenes;
using IdleStreet.Engine.UI;
using IdleStreet.UI;
using IdleStreet.World;

namespace IdleStreet.ScreenPlay;

/// <summary>
/// A player's eyes and finger on a headless host: finds what the drawn screen offers (controls by
/// name, shown text, localisation term, icon or click-target code; buildings on the street), taps
/// them through the host's input as a mouse would, and reads the visible texts and shown panels.
/// Nothing here calls the game's services: what the screen does not offer cannot be done.
/// </summary>
public sealed class ScreenPlayer
{
    readonly Func<HeadlessHost> _host;

    /// <summary>A player on one host.</summary>
    public ScreenPlayer(HeadlessHost host) => _host = () => host;

    /// <summary>A player on a booted game, on its new host after each restart.</summary>
    public ScreenPlayer(BootWorld world) => _host = () => world.Host;

    /// <summary>The host whose input is tapped and whose frames are stepped.</summary>
    public HeadlessHost Host => _host();

    /// <summary>Every control a tap reaches now (enabled, visible, uncovered, no padlock shown), in drawing order; optionally only inside <paramref name="within"/> (an element's name or path).</summary>
    public IReadOnlyList<ScreenControl> Controls(string? within = null)
    {
        var found = new List<ScreenControl>();
        foreach (var rt in ScreenView.VisibleElements())
        {
            foreach (var c in rt.GameObject.Components)
            {
                if (c is not Selectable { IsActiveAndEnabled: true, IsInteractable: true } s) continue;
                if (within is not null && !ScreenView.IsWithin(rt.Transform, within)) continue;
                if (IsLocked(rt) || ScreenView.TapPoint(s) is not { } point) continue;
                found.Add(new ScreenControl(rt.GameObject.Name, ScreenView.PathOf(rt.Transform), point, TextsOf(rt), TermsOf(rt), s));
            }
        }
        return found;
    }

    /// <summary>
    /// The first control a tap reaches that matches <paramref name="what"/> (its element name, a text or
    /// localisation term on it, an icon on it, or a click-target code), optionally inside <paramref name="within"/>
    /// (an element's name or path); null when the screen offers none.
    /// </summary>
    public ScreenControl? Find(string what, string? within = null)
    {
        if (ClickTargets.Resolve(what) is { } target && within is null) (what, within) = target;
        return Controls(within).FirstOrDefault(c => Matches(c, what));
    }

    /// <summary>The building a tap on the street reaches now: its art is shown, inside the window and not under the interface.</summary>
    public ScreenBuilding? FindBuilding(string name)
    {
        if (Camera.Main is not { } camera) return null;
        foreach (var art in Sprites(name))
        {
            var b = art.Bounds;
            foreach (var (fx, fy) in s_buildingProbes)
            {
                var p = camera.WorldToScreenPoint(new Vector3(b.X + b.Width * fx, b.Y + b.Height * fy, 0));
                if (!ScreenView.Window.Contains(p) || EventSystem.Raycast(p) is not null) continue;
                if (camera.PickSprite(p) == art) return new ScreenBuilding(name, p, art);
            }
        }
        return null;
    }

    /// <summary>
    /// Where the tutorial's pointing hand points while it is drawn: the centre of its pulse ring, which sits
    /// on the control or building the hand names; null while no hand shows.
    /// </summary>
    public Vector2? FindTutorialHand()
    {
        bool hand = false;
        Vector2? ring = null;
        foreach (var rt in ScreenView.VisibleElements())
        {
            if (!ScreenView.IsWithin(rt.Transform, TutorialHandCanvas)) continue;
            if (rt.GameObject.Name == "PointingHand") hand = true;
            if (rt.GameObject.Name == "PulseRing")
            {
                var r = rt.VisibleScreenRect;
                ring = new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
            }
        }
        return hand && ring is { } at && ScreenView.Window.Contains(at) ? at : null;
    }

    /// <summary>Taps where the tutorial's hand points; false when no hand shows.</summary>
    public bool TryTapTutorialHand()
    {
        if (FindTutorialHand() is not { } at) return false;
        TapAt(at);
        return true;
    }

    const string TutorialHandCanvas = "TutorialMarkers";

    /// <summary>
    /// A window point on a city's pin on the globe where a tap reaches it now: inside the window, not under the
    /// interface, and the city the finger meets first (not one round the back); null when the globe does not show it.
    /// </summary>
    public Vector2? FindCity(string code)
    {
        if (TravelController.Instance is not { } travel || travel.GetWorldCamera() is not { } camera) return null;
        if (travel.GetCityControllerByShortCode(code) is not { } city || city.GetView() is not CityView { IsActiveAndEnabled: true, m_collider: { } pin })
            return null;
        var p = camera.WorldToScreenPoint(Vector3.Transform(new Vector3(0, 0.07f, 0), city.Transform.WorldMatrix));
        if (!ScreenView.Window.Contains(p) || EventSystem.Raycast(p) is not null) return null;
        return SphereCollider.Raycast(camera.ScreenPointToRay(p), out _) == pin ? p : null;
    }

    /// <summary>Taps a city's pin on the globe; false when the globe does not show it where a tap reaches.</summary>
    public bool TryTapCity(string code)
    {
        if (FindCity(code) is not { } p) return false;
        TapAt(p);
        return true;
    }

    /// <summary>
    /// A window point on the bare street (no interface element, no building or figure under it), or null when none
    /// shows: the highest one, or with <paramref name="fromBottom"/> the lowest (where a swipe up the window starts).
    /// </summary>
    public Vector2? FindBareStreet(bool fromBottom = false)
    {
        if (Camera.Main is not { } camera) return null;
        var window = ScreenView.Window;
        for (int row = 1; row < 20; row++)
            for (float fx = 0.1f; fx < 1f; fx += 0.2f)
            {
                float fy = (fromBottom ? 20 - row : row) * 0.05f;
                var p = new Vector2(window.Width * fx, window.Height * fy);
                if (EventSystem.Raycast(p) is null && camera.PickSprite(p) is null) return p;
            }
        return null;
    }

    /// <summary>Taps the bare street (what drops a building's focus); false when none shows.</summary>
    public bool TryTapBareStreet()
    {
        if (FindBareStreet() is not { } p) return false;
        TapAt(p);
        return true;
    }

    /// <summary>Presses at <paramref name="from"/>, slides to <paramref name="to"/> over <paramref name="frames"/> frames and lets go there (a swipe of the street).</summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 20)
    {
        if (Host.HasQuit) throw new InvalidOperationException("The host has quit; drag on the one that replaced it.");
        Host.Input.Press(from.X, from.Y);
        Host.Step();
        for (int i = 1; i <= frames; i++)
        {
            var p = Vector2.Lerp(from, to, i / (float)frames);
            Host.Input.Move(p.X, p.Y);
            Host.Step();
        }
        Host.Input.Release(to.X, to.Y);
        Host.Step();
    }

    /// <summary>True when an element of that name is visible (optionally inside the element named <paramref name="within"/>).</summary>
    public bool Sees(string name, string? within = null) =>
        ScreenView.VisibleElements().Any(rt => rt.GameObject.Name == name && (within is null || ScreenView.IsWithin(rt.Transform, within)));

    /// <summary>True when an element of that name is visible on the control (its own part of the screen, whatever its siblings show).</summary>
    public bool Sees(string name, ScreenControl on) => Below(on.Control.RectTransform).Any(rt => rt.GameObject.Name == name);

    /// <summary>The text of the visible label named <paramref name="name"/> on the control, or null.</summary>
    public string? Read(string name, ScreenControl on) =>
        Below(on.Control.RectTransform).Where(rt => rt.GameObject.Name == name).Select(rt => rt.GameObject.GetComponent<Label>())
            .OfType<Label>().Select(ScreenView.ShownText).FirstOrDefault(t => t is not null);

    /// <summary>Taps the control matching <paramref name="what"/>; false (nothing pressed) when the screen offers none.</summary>
    public bool TryTap(string what, string? within = null) => Find(what, within) is { } c && Tap(c);

    /// <summary>Taps the control matching <paramref name="what"/>; throws with what the screen shows when there is none.</summary>
    public void Tap(string what, string? within = null)
    {
        var control = Find(what, within) ?? throw new ScreenPlayException($"Nothing to tap matches \"{what}\"{(within is null ? "" : " in " + within)}.", Describe());
        if (!Tap(control)) throw new ScreenPlayException($"The tap on {control} landed elsewhere ({_pressedOn ?? "nothing"}).", Describe());
    }

    /// <summary>Presses and releases on the control, a frame each; true when the press reached it.</summary>
    public bool Tap(ScreenControl control) => TapAt(control.Point, () =>
    {
        _pressedOn = EventSystem.Raycast(control.Point)?.Transform is { } hit ? ScreenView.PathOf(hit) : null;
        return ScreenView.Reaches(control.Point) == control.Control;
    });

    // What the last press on a control met, for the message when it landed elsewhere.
    string? _pressedOn;

    /// <summary>Taps a building on the street; false when the street does not show it where a tap reaches.</summary>
    public bool TryTapBuilding(string name) =>
        FindBuilding(name) is { } b && TapAt(b.Point, () => EventSystem.PointerTarget is null && Camera.Main?.PickSprite(b.Point) == b.Art);

    /// <summary>Presses and releases at a window point, a frame each, wherever it lands.</summary>
    public void TapAt(Vector2 point) => TapAt(point, () => true);

    /// <summary>The texts of the visible labels, in drawing order, optionally only those inside the element named <paramref name="within"/>.</summary>
    public IReadOnlyList<string> Texts(string? within = null)
    {
        var texts = new List<string>();
        foreach (var rt in ScreenView.VisibleElements())
        {
            if (within is not null && !ScreenView.IsWithin(rt.Transform, within)) continue;
            if (rt.GameObject.GetComponent<Label>() is { } label && ScreenView.ShownText(label) is { } text) texts.Add(text);
        }
        return texts;
    }

    /// <summary>The text of the visible label named <paramref name="name"/> (optionally inside <paramref name="within"/>), or null.</summary>
    public string? Read(string name, string? within = null)
    {
        foreach (var rt in ScreenView.VisibleElements())
        {
            if (rt.GameObject.Name != name || (within is not null && !ScreenView.IsWithin(rt.Transform, within))) continue;
            if (rt.GameObject.GetComponent<Label>() is { } label && ScreenView.ShownText(label) is { } text) return text;
        }
        return null;
    }

    /// <summary>The names of the panels and pop-ups on screen (opened and not closing).</summary>
    public IReadOnlyList<string> ShownPanels()
    {
        var names = new List<string>();
        foreach (var rt in ScreenView.VisibleElements())
            if (rt.GameObject.GetComponent<UIElement>() is { GetState: true } element && ScreenView.IsVisible(element.TargetTransform))
                names.Add(rt.GameObject.Name);
        return names;
    }

    /// <summary>True while the panel of that name is on screen.</summary>
    public bool IsShown(string panel) => ShownPanels().Contains(panel);

    /// <summary>What the screen shows, for a failure message: the panels, the controls a tap reaches and the texts.</summary>
    public string Describe()
    {
        var s = new StringBuilder();
        s.Append("Panels: ").AppendJoin(", ", ShownPanels()).AppendLine();
        s.Append("Controls: ").AppendJoin("; ", Controls()).AppendLine();
        s.Append("Texts: ").AppendJoin(" | ", Texts());
        return s.ToString();
    }

    static readonly (float, float)[] s_buildingProbes =
        { (0.5f, 0.5f), (0.5f, 0.7f), (0.3f, 0.6f), (0.7f, 0.6f), (0.5f, 0.85f), (0.25f, 0.3f), (0.75f, 0.3f) };

    bool TapAt(Vector2 point, Func<bool> landed)
    {
        // A quit host's frames would run the taps' work on a loop nothing drives any more.
        if (Host.HasQuit) throw new InvalidOperationException("The host has quit; tap the one that replaced it.");
        Host.Input.Press(point.X, point.Y);
        Host.Step();
        // The press frame laid the screen out again and ran the hit test the interface uses.
        bool ok = landed();
        Host.Input.Release(point.X, point.Y);
        Host.Step();
        return ok;
    }

    static bool Matches(ScreenControl c, string what)
    {
        if (c.Name == what || c.Texts.Contains(what)) return true;
        foreach (var rt in Below(c.Control.RectTransform))
        {
            if (rt.GameObject.GetComponent<Label>() is { } label && label.Term == what && ScreenView.ShownText(label) is not null) return true;
            if (rt.GameObject.GetComponent<Image>() is { } image && ScreenView.ShownIcon(image) == what) return true;
        }
        return false;
    }

    // A shown padlock on a control means the game keeps it for later.
    static bool IsLocked(RectTransform control) =>
        Below(control).Any(rt => rt.GameObject.GetComponent<Image>() is { } image && ScreenView.ShownIcon(image) == "lock");

    static List<string> TextsOf(RectTransform control) =>
        Below(control).Select(rt => rt.GameObject.GetComponent<Label>()).OfType<Label>()
            .Select(ScreenView.ShownText).OfType<string>().ToList();

    static List<string> TermsOf(RectTransform control) =>
        Below(control).Select(rt => rt.GameObject.GetComponent<Label>()).OfType<Label>()
            .Where(l => ScreenView.ShownText(l) is not null).Select(l => l.Term).OfType<string>().ToList();

    static IEnumerable<RectTransform> Below(RectTransform root) => ScreenView.VisibleBelow(root);

    static IEnumerable<SpriteRenderer> Sprites(string name)
    {
        foreach (var scene in SceneManager.LoadedScenes)
            foreach (var root in scene.RootObjects)
                foreach (var art in Named(root.Transform, name))
                    yield return art;
    }

    static IEnumerable<SpriteRenderer> Named(Transform t, string name)
    {
        if (!t.GameObject.ActiveInHierarchy) yield break;
        if (t.GameObject.Name == name && t.GameObject.GetComponent<SpriteRenderer>() is { IsActiveAndEnabled: true, Pickable: true, Sprite: not null } art
            && art.Color.A > 0.01f)
            yield return art;
        foreach (var child in t.Children)
            foreach (var found in Named(child, name))
                yield return found;
    }
}
