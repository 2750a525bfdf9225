using IdleStreet.Engine.Core;

namespace IdleStreet.World;

/// <summary>Plays the car shop's purchase animation when the shop's decorations appear: once when made and each time they are shown again.</summary>
public sealed class CarShopEventBuyAnimation : Component
{
    public ShowroomAnimator? m_animator;

    protected override void Awake() => m_animator?.SetInteger(ShowroomAnimator.StateParameter, 1);

    protected override void OnEnable() => m_animator?.SetInteger(ShowroomAnimator.StateParameter, 1);
}
