using System.Numerics;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Rendering;
using IdleStreet.Engine.Tweening;

namespace IdleStreet.World;

/// <summary>
/// The car shop's little animator: its integer "state" set to 1 rolls a newly picked car out of
/// the showroom onto the forecourt with a bounce, then settles back to 0, ready to play again.
/// </summary>
public sealed class ShowroomAnimator : Component
{
    public const string StateParameter = "state";

    public SpriteRenderer? m_car;
    public CarController? m_carController;

    /// <summary>Where the car rolls to, from where it stands in the window.</summary>
    public Vector3 m_rollOut = new(0, -0.7f, 0);

    public float m_duration = 0.9f;

    int _state;
    Vector3 _home, _homeScale;
    bool _homeKnown;

    public int GetInteger(string name) => name == StateParameter ? _state : 0;

    public void SetInteger(string name, int value)
    {
        if (name != StateParameter) return;
        // Like an animator's parameter, setting the value it already holds starts nothing.
        bool start = value == 1 && _state != 1;
        _state = value;
        if (start) Play();
    }

    void Play()
    {
        if (m_car is null) return;
        var t = m_car.Transform;
        if (!_homeKnown) (_home, _homeScale, _homeKnown) = (t.LocalPosition, t.LocalScale, true);
        Tweens.Kill(m_car.InstanceId);
        if (m_carController?.GetRandomSprite() is { } look) m_car.Sprite = look;
        t.LocalPosition = _home;
        t.LocalScale = _homeScale;
        t.LocalMoveTo(_home + m_rollOut, m_duration).SetEase(Ease.OutBack).SetId(m_car.InstanceId).SetLink(m_car.GameObject)
            .OnComplete(() => _state = 0);
        t.ScaleTo(_homeScale * new Vector3(1.12f, 1.12f, 1), m_duration / 2).SetEase(Ease.OutSine).SetLoops(2, LoopType.Yoyo).SetId(m_car.InstanceId).SetLink(m_car.GameObject);
    }
}
