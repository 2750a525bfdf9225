using System.Numerics;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Tweening;
using IdleStreet.Framework.Utils;

namespace IdleStreet.Framework.Shake;

/// <summary>
/// A scale shake that draws the eye to a picture, tagged with its object's instance id so it
/// can be stopped. The two concrete forms differ in their target and in how a second shake
/// meets one that is still running.
/// </summary>
public abstract class ShakeBehaviour : Component
{
    /// <summary>Whole seconds before the shake begins.</summary>
    public int m_startDelay;

    public int m_vibrato = 10;

    /// <summary>Scale strength on x and y (z is not shaken).</summary>
    public Vector2 m_strength = new(0.2f, 0.2f);

    public float m_duration = 0.5f;
    public float m_randomness = 90f;
    public bool m_playOnAwake;

    /// <summary>Shake back and forth for ever.</summary>
    public bool m_loopable;

    public bool m_fadeOut = true;
    public Ease m_ease = Ease.OutQuad;

    /// <summary>The tag of this object's shake.</summary>
    protected int ShakeId => GameObject.InstanceId;

    /// <summary>Finds the shaken target on this object; false when there is none.</summary>
    protected abstract bool FindTarget();

    protected override void Start()
    {
        if (!FindTarget())
        {
            // Both forms report the same words, named by their own class.
            Log.Warning(GetType().FullName!, "Sprite renderer is null.");
            return;
        }
        if (m_playOnAwake) Shake(m_loopable);
    }

    /// <summary>Starts the shake, looping back and forth for ever when <paramref name="loopable"/>.</summary>
    public abstract void Shake(bool loopable);

    /// <summary>Stops a running shake, optionally jumping to its end.</summary>
    public void Kill(bool complete) => Tweens.Kill(ShakeId, complete);

    /// <summary>The tween of one shake, configured from the settings.</summary>
    protected void StartShake(bool loopable)
    {
        var tween = Transform.ShakeScale(m_duration, new Vector3(m_strength.X, m_strength.Y, 0f), m_vibrato, m_randomness, m_fadeOut)
            .SetId(ShakeId)
            .SetDelay(m_startDelay)
            .SetEase(m_ease);
        if (loopable) tween.SetLoops(-1, LoopType.Yoyo);
    }
}
