using IdleStreet.Engine.Core;
using IdleStreet.Engine.Tweening;
using IdleStreet.Engine.UI;

namespace IdleStreet.MiniGames;

/// <summary>
/// A speech bubble of the tap games: pops up at one of its places with one of its sayings, stays
/// a moment and shrinks away; a call while it is showing does nothing. The saying shows once the
/// bubble stands at its size and goes before it shrinks: text drawn at every size of a pop would
/// have a glyph atlas made for each of those sizes, in the middle of the tapping.
/// </summary>
public sealed class UIMiniGameBubble : Component
{
    const float PopTime = 0.25f;

    public readonly List<ConferenceBubble> m_conferenceBubbles = new();
    public readonly List<string> m_textLocalizeCodes = new();
    public float m_scaleFactor = 1f;
    public float m_delay = 0.4f;
    public Image? m_picture;
    public Label? m_text;

    /// <summary>Chooses places and sayings; a test may fix it.</summary>
    public Random m_random = Random.Shared;

    RectTransform? rect;
    readonly Action showSaying, hideSaying;

    public UIMiniGameBubble()
    {
        showSaying = () => SetSaying(true);
        hideSaying = () => SetSaying(false);
    }

    protected override void Awake()
    {
        rect = GameObject.GetComponent<RectTransform>();
        Transform.LocalScale = System.Numerics.Vector3.Zero;
        SetSaying(false);
    }

    void SetSaying(bool shown)
    {
        if (m_text is not null && m_text.GameObject.ActiveSelf != shown) m_text.GameObject.SetActive(shown);
    }

    /// <summary>Shows a saying, unless one is still showing.</summary>
    public void Run()
    {
        if (Tweens.IsTweening(this) || m_conferenceBubbles.Count == 0 || m_textLocalizeCodes.Count == 0) return;
        var place = m_conferenceBubbles[m_random.Next(m_conferenceBubbles.Count)];
        if (m_text is not null) m_text.Term = m_textLocalizeCodes[m_random.Next(m_textLocalizeCodes.Count)];
        if (rect is not null) rect.AnchoredPosition = place.Position;
        if (m_picture is not null) m_picture.FlipX = place.invert;
        SetSaying(false);
        Tweens.Sequence()
            .Append(Transform.ScaleTo(m_scaleFactor, PopTime).SetEase(Ease.OutBack))
            .AppendCallback(showSaying)
            .AppendInterval(m_delay + 1f)
            .AppendCallback(hideSaying)
            .Append(Transform.ScaleTo(0f, PopTime).SetEase(Ease.InBack))
            .SetId(this).SetLink(GameObject);
    }

    /// <summary>True while the bubble shows or is on its way in or out.</summary>
    public bool IsShowing => Tweens.IsTweening(this);
}
