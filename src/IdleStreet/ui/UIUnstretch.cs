using IdleStreet.Engine.Core;

namespace IdleStreet.UI;

/// <summary>Keeps a picture or text in proportion while its parent tab is widened by scaling.</summary>
public sealed class UIUnstretch : Component
{
    protected override void Update()
    {
        var parent = Transform.Parent;
        if (parent is null) return;
        float sx = parent.LocalScale.X;
        float x = sx == 0 ? 1 : 1 / sx;
        if (Transform.LocalScale.X != x) Transform.LocalScale = Transform.LocalScale with { X = x };
    }
}
