/*
 * Puts three toggles in one group, taps them by name and records each ValueChanged call. It checks
 * which toggle is on, that the checkmarks follow, and which changes are reported in what order.
 */
using System.Numerics;
using IdleStreet.Engine.Hosting;
using IdleStreet.Engine.UI;

using static IdleStreet.Engine.Testing.UiTestScene;

namespace IdleStreet.Engine.Tests.UI;

[Collection(EngineCollection.Name)]
public class ToggleTests
{
    [Fact]
    public void InAGroupATapSwitchesToItsToggleAndTheOneThatIsOnStaysOn()
    {
        using var host = new TestHost();
        var toggles = new Toggle[3];
        var changes = new List<string>();
        Build(host.Host, () =>
        {
            var root = Canvas.Create("C").RectTransform;
            var group = root.GameObject.AddComponent<ToggleGroup>();
            for (int i = 0; i < 3; i++)
            {
                var tab = AddImage(root, "Tab" + i, new Vector2(0, 0), new Vector2(i * 360, 0), new Vector2(360, 200));
                var toggle = tab.GameObject.AddComponent<Toggle>();
                toggle.Checkmark = AddImage(tab.RectTransform, "On", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 20));
                // Set before the listener is added, so this starting state leaves no entry in
                // changes.
                toggle.IsOn = i == 0;
                toggle.Group = group;
                // A for loop has a single i for all its passes; without this copy each listener
                // would report the final value, 3.
                int n = i;
                toggle.ValueChanged.AddListener(on => changes.Add($"{n}:{on}"));
                toggles[i] = toggle;
            }
        });
        host.Host.Tap("Tab1");
        Assert.Equal(new[] { false, true, false }, toggles.Select(t => t.IsOn));
        Assert.Equal(new[] { false, true, false }, toggles.Select(t => t.Checkmark!.Enabled));
        // The one that was on hears first, so listeners never see two tabs on at once.
        Assert.Equal(new[] { "0:False", "1:True" }, changes);

        // Tapping the toggle that is on neither turns it off nor raises an event, so the count
        // stays at 2.
        host.Host.Tap("Tab1");
        Assert.True(toggles[1].IsOn);
        Assert.Equal(2, changes.Count);

        // Only the toggle named here keeps quiet. The group still turns off tab 1, and that one
        // notifies its listeners as usual.
        toggles[2].SetIsOnWithoutNotify(true);
        Assert.False(toggles[1].IsOn);
        Assert.Equal("1:False", changes[^1]);
        Assert.DoesNotContain("2:True", changes);
    }
}
