using IdleStreet.Engine.Core;
using IdleStreet.Engine.Tweening;
using IdleStreet.Engine.UI;

namespace IdleStreet.Framework.Shake;

/// <summary>Shakes an interface image; while a shake is running, asking again does nothing.</summary>
public class UIExtensions : ShakeBehaviour
{
    public Image? image;

    protected override bool FindTarget() => (image = GameObject.GetComponent<Image>()) is not null;

    public override void Shake(bool loopable)
    {
        if (Tweens.IsTweening(ShakeId)) return;
        StartShake(loopable);
    }
}
