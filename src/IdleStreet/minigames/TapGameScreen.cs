/*
 * Draws the tap feedback for a running game, driven by the game's controller through ITapGameView
 * and by its own frame update. BuildPool has to run before the first SpawnParticle, which uses the
 * pool's images unchecked. SpawnParticle and Tapped only set state, an age of zero or a bounce
 * time, and Update turns that state into position, scale and alpha until it runs out. Milestone
 * bursts run as tweens instead, apart from the pool.
 */
using System.Numerics;
using IdleStreet.Economy.Links;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Rendering;
using IdleStreet.Engine.Timing;
using IdleStreet.Engine.Tweening;
using IdleStreet.Engine.UI;
using IdleStreet.Framework.Sound;

namespace IdleStreet.MiniGames;

/// <summary>
/// What every tap game shows over its own art: the sparkle at each tap, the tap sound, the
/// counter's bounce, the "tap to start" hint until the first tap, and the milestone marks on the
/// bar that burst when reached. The sparkles come from a fixed pool, so tapping allocates nothing.
/// </summary>
public sealed class TapGameScreen : Component, ITapGameView
{
    const int PoolSize = 24;
    const float ParticleLife = 0.4f, ParticleRise = 220f, CounterBounce = 0.18f;

    public RectTransform m_particleLayer = null!;
    public Transform? m_counter;
    public GameObject? m_startHint;
    public readonly Image[] m_marks = new Image[3];
    public readonly Image[] m_bursts = new Image[3];

    readonly Image[] particles = new Image[PoolSize];
    /// <summary>
    /// Seconds since each sparkle was spawned; a value of ParticleLife or more marks the slot as
    /// idle, so Update skips it.
    /// </summary>
    readonly float[] ages = new float[PoolSize];
    readonly Vector2[] origins = new Vector2[PoolSize], drifts = new Vector2[PoolSize];
    /// <summary>
    /// Ring index of the slot to use next. After 24 spawns it wraps to slot 0 and restarts that
    /// sparkle even if it is still visible.
    /// </summary>
    int next;
    float bounce, hintClock;
    bool started;

    /// <summary>Builds the sparkle pool under the particle layer; every sparkle starts hidden.</summary>
    public void BuildPool(Sprite? sparkle)
    {
        for (int i = 0; i < PoolSize; i++)
        {
            var rt = m_particleLayer.CreateChild("Sparkle" + i);
            rt.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(80, 80));
            var image = rt.GameObject.AddComponent<Image>();
            image.Sprite = sparkle;
            image.RaycastTarget = false;
            rt.GameObject.SetActive(false);
            particles[i] = image;
            // Starts the slot as expired; with an age of 0 Update would animate a sparkle nobody
            // spawned.
            ages[i] = ParticleLife;
            // A fixed fan of drifts: each sparkle leans a little differently.
            drifts[i] = new Vector2(((i * 37) % 11 - 5) * 22f, ParticleRise * (0.8f + (i % 4) * 0.1f));
        }
    }

    public void Tapped(Vector2 position)
    {
        EconomyLinks.Sounds?.PlaySound(SoundType.MiniGameTap, 1f);
        bounce = CounterBounce;
        if (!started)
        {
            started = true;
            m_startHint?.SetActive(false);
        }
    }

    public void SpawnParticle(Vector2 position, float raise)
    {
        int i = next;
        next = (next + 1) % PoolSize;
        // The sparkles are anchored at the middle of their layer, so half the reference size is
        // taken off to measure from the centre.
        origins[i] = Canvas.ScreenToCanvas(position) - Canvas.ReferenceSize / 2 + new Vector2(0, raise);
        ages[i] = 0f;
        var rt = particles[i].RectTransform;
        rt.AnchoredPosition = origins[i];
        particles[i].GameObject.SetActive(true);
    }

    /// <summary>
    /// The tap that starts the game returns before Tapped is called, so the first running frame is
    /// what hides the hint here.
    /// </summary>
    public void Step(float deltaTime)
    {
        if (!started)
        {
            started = true;
            m_startHint?.SetActive(false);
        }
    }

    protected override void Update()
    {
        float dt = GameTime.DeltaTime;
        for (int i = 0; i < PoolSize; i++)
        {
            if (ages[i] >= ParticleLife || particles[i] is null) continue;
            ages[i] += dt;
            float t = Math.Min(ages[i] / ParticleLife, 1f);
            var image = particles[i];
            if (t >= 1f)
            {
                image.GameObject.SetActive(false);
                continue;
            }
            // Quadratic ease-out: halfway through its life (t = 0.5) a sparkle has covered 0.75 of
            // its drift.
            image.RectTransform.AnchoredPosition = origins[i] + drifts[i] * (1f - (1f - t) * (1f - t));
            // Grows from 0.6 to 1.4 at half life and shrinks back to 0.6.
            float size = 0.6f + 0.8f * MathF.Sin(t * MathF.PI);
            image.Transform.LocalScale = new Vector3(size, size, 1);
            image.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, t * 3f);
            image.Color = Color.White.WithAlpha(1f - t * t);
        }
        if (m_counter is not null)
        {
            bounce = Math.Max(0f, bounce - dt);
            // Half a sine wave: the scale leaves 1, peaks at 1.25 when 0.09 s remain, and is back
            // at exactly 1 when bounce reaches 0.
            float s = 1f + 0.25f * MathF.Sin(bounce / CounterBounce * MathF.PI);
            m_counter.LocalScale = new Vector3(s, s, 1);
        }
        if (!started && m_startHint is not null)
        {
            hintClock += dt;
            float s = 1f + 0.06f * MathF.Sin(hintClock * 5f);
            m_startHint.Transform.LocalScale = new Vector3(s, s, 1);
        }
    }

    public void MilestoneReached(MiniGameMiletestone milestone)
    {
        // First, Second and Third map to slots 0, 1 and 2; None gives -1 and is turned away below.
        int i = (int)milestone - 1;
        if (i < 0 || i >= m_marks.Length) return;
        EconomyLinks.Sounds?.PlaySound(SoundType.MiniGameWin, 0.8f);
        var mark = m_marks[i];
        if (mark is not null)
        {
            mark.Color = Color.White;
            mark.Transform.PunchScale(new Vector3(0.8f, 0.8f, 0), 0.45f, 6);
        }
        var burst = m_bursts[i];
        if (burst is null) return;
        burst.GameObject.SetActive(true);
        burst.Transform.LocalScale = new Vector3(0.3f, 0.3f, 1);
        burst.Color = Color.White;
        // The burst grows and fades together for half a second, then is hidden; the link ties the
        // sequence to this object's lifetime.
        Tweens.Sequence()
            .Append(burst.Transform.ScaleTo(2.6f, 0.5f).SetEase(Ease.OutCubic))
            .Join(Tweens.ToAlpha(() => burst.Color, c => burst.Color = c, 0f, 0.5f))
            .AppendCallback(() => burst.GameObject.SetActive(false))
            .SetLink(GameObject);
    }

    public void Finished()
    {
        // Moves live sparkles to at least 0.28 s of their 0.4 s, so they fade out within 0.12 s.
        // Idle slots already stand at 0.4 or more and keep their age.
        for (int i = 0; i < PoolSize; i++) ages[i] = Math.Max(ages[i], ParticleLife * 0.7f);
    }
}
