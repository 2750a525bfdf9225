using System.Numerics;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.UI;

namespace IdleStreet.Engine.Hosting;

/// <summary>Finds interface elements and taps them on a headless host, as a player's finger would.</summary>
public static class HeadlessHostInterface
{
    /// <summary>The active interface element with this object name in any loaded scene; throws when there is none.</summary>
    public static RectTransform FindElement(this HeadlessHost host, string name)
    {
        foreach (var canvas in Canvas.Active)
        {
            if (!canvas.IsActiveAndEnabled) continue;
            var root = canvas.RectTransform;
            if (root.GameObject.Name == name) return root;
            if (FindActive(root.Transform, name) is { } found) return found;
        }
        throw new InvalidOperationException($"No active interface element named \"{name}\" is shown.");
    }

    /// <summary>Presses and releases the pointer on the centre of the named element, one frame each.</summary>
    public static void Tap(this HeadlessHost host, string name)
    {
        host.Step(); // lay out what the last frame built
        var at = host.FindElement(name).ScreenRect.Center;
        host.TapAt(at);
    }

    /// <summary>Presses and releases the pointer at a window point, one frame each.</summary>
    public static void TapAt(this HeadlessHost host, Vector2 point)
    {
        host.Input.Press(point.X, point.Y);
        host.Step();
        host.Input.Release(point.X, point.Y);
        host.Step();
    }

    static RectTransform? FindActive(Transform t, string name)
    {
        foreach (var child in t.Children)
        {
            if (!child.GameObject.ActiveSelf) continue;
            if (child.GameObject.Name == name && child.GameObject.GetComponent<RectTransform>() is { } rt) return rt;
            if (FindActive(child, name) is { } deeper) return deeper;
        }
        return null;
    }
}
