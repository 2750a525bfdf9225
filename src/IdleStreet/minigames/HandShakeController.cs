using System.Numerics;

namespace IdleStreet.MiniGames;

/// <summary>
/// The second game of a city: the manager and a business partner shake hands, faster with every
/// tap and slowing down between taps, and both say a word in their bubbles.
/// </summary>
public sealed class HandShakeController : TapGameController<HandShakeController>
{
    public const string SceneName = "HandShake";

    /// <summary>Speed added to both hands per tap.</summary>
    public const float SpeedPerTap = 0.75f;
    /// <summary>Speed lost by both hands per frame.</summary>
    public const float SpeedLossPerFrame = 0.05f;

    public float m_minAnimationSpeed;
    public float m_maxAnimationSpeed = 4f;

    public ShakeAnimator? m_hand;
    public ShakeAnimator? m_handShadow;
    public UIMiniGameBubble? m_managerBubble;
    public UIMiniGameBubble? m_opponentBubble;

    public override string GameType => "handshake";
    protected override string DesignEventId => "MiniGame:Handshake:ClickCount";

    protected override Task OnInitialize()
    {
        SetSpeed(0f);
        return base.OnInitialize();
    }

    protected override void TapStep(Vector2 position)
    {
        UpdateProgress(true);
        if (isFinished) return;
        m_managerBubble?.Run();
        m_opponentBubble?.Run();
        ChangeSpeed(SpeedPerTap);
        m_view?.SpawnParticle(position, 0f);
    }

    protected override void FrameStep(float deltaTime) => ChangeSpeed(-SpeedLossPerFrame);

    protected override void StopEffects() => SetSpeed(0f);

    void ChangeSpeed(float change)
    {
        if (m_hand is not null) m_hand.speed = Math.Clamp(m_hand.speed + change, m_minAnimationSpeed, m_maxAnimationSpeed);
        if (m_handShadow is not null) m_handShadow.speed = Math.Clamp(m_handShadow.speed + change, m_minAnimationSpeed, m_maxAnimationSpeed);
    }

    void SetSpeed(float speed)
    {
        if (m_hand is not null) m_hand.speed = speed;
        if (m_handShadow is not null) m_handShadow.speed = speed;
    }
}
