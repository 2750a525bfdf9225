using System.Numerics;
using IdleStreet.Engine.Audio;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Tweening;

namespace IdleStreet.MiniGames;

/// <summary>
/// The first game of a city: the manager speaks at the lectern of a conference hall and every tap
/// makes the crowd clap louder and jump, with a word from the stage now and then.
/// </summary>
public sealed class ConferenceController : TapGameController<ConferenceController>
{
    public const string SceneName = "Conference";

    public float m_clapsIncrease = 0.08f;
    /// <summary>Claps volume lost per second.</summary>
    public float m_clapsDecrease = 0.35f;
    public float m_particleOffset = 40f;

    public AudioSource? m_claps;
    public UIMiniGameBubble? m_bubble;
    /// <summary>The spotlight flash over the stage, lit while the bar is past half.</summary>
    public GameObject? m_flash;
    public Transform? m_manager;
    public Transform? m_slider;
    /// <summary>The supporters in the hall, who jump and clap at every tap.</summary>
    public CrowdShaker? m_crowd;

    const string ManagerTweenId = "conference_manager", SliderTweenId = "conference_slider";

    public override string GameType => "conference";
    protected override string DesignEventId => "MiniGame:Conference:ClickCount";

    protected override void TapStep(Vector2 position)
    {
        UpdateProgress(true);
        if (isFinished) return;
        if (m_manager is not null && !Tweens.IsTweening(ManagerTweenId))
            m_manager.PunchScale(new Vector3(0.08f, 0.08f, 0), 0.3f, 6).SetId(ManagerTweenId);
        if (m_slider is not null && !Tweens.IsTweening(SliderTweenId))
            m_slider.PunchScale(new Vector3(0.04f, 0.2f, 0), 0.25f, 4).SetId(SliderTweenId);
        m_bubble?.Run();
        if (m_claps is not null)
        {
            m_claps.Volume = Math.Clamp(m_claps.Volume + m_clapsIncrease, 0f, 0.5f);
            if (!m_claps.IsPlaying) m_claps.Play();
        }
        m_view?.SpawnParticle(position, m_particleOffset);
        m_crowd?.Shake();
    }

    protected override void FrameStep(float deltaTime)
    {
        if (m_claps is not null && m_claps.Volume > 0) m_claps.Volume = Math.Max(0f, m_claps.Volume - m_clapsDecrease * deltaTime);
        bool lit = m_progress.FillAmount > 0.5f;
        if (m_flash is not null && m_flash.ActiveSelf != lit) m_flash.SetActive(lit);
    }

    protected override void StopEffects()
    {
        if (m_claps is not null)
        {
            m_claps.Volume = 0;
            m_claps.Stop();
        }
        m_flash?.SetActive(false);
        Tweens.Kill(ManagerTweenId);
        Tweens.Kill(SliderTweenId);
    }
}
