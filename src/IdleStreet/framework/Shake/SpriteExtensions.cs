using IdleStreet.Engine.Core;
using IdleStreet.Engine.Rendering;
using IdleStreet.Engine.Tweening;

namespace IdleStreet.Framework.Shake;

/// <summary>Shakes a world sprite; a new shake replaces one still running.</summary>
public class SpriteExtensions : ShakeBehaviour
{
    public SpriteRenderer? spriteRenderer;

    protected override bool FindTarget() => (spriteRenderer = GameObject.GetComponent<SpriteRenderer>()) is not null;

    public override void Shake(bool loopable)
    {
        Tweens.Kill(ShakeId, complete: false);
        StartShake(loopable);
    }
}
