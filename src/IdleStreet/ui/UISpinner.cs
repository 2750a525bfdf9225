using IdleStreet.Engine.Core;
using IdleStreet.Engine.Timing;
using IdleStreet.Engine.UI;

namespace IdleStreet.UI;

/// <summary>A ring of dots whose bright one walks round: something is on its way.</summary>
public class UISpinner : Component
{
    const float StepSeconds = 0.09f;

    /// <summary>The dots, clockwise.</summary>
    public List<Image> m_dots = new();

    protected override void Update()
    {
        if (m_dots.Count == 0) return;
        int lead = (int)(GameTime.RealtimeSinceStartup / StepSeconds) % m_dots.Count;
        for (int i = 0; i < m_dots.Count; i++)
        {
            int behind = (lead - i + m_dots.Count) % m_dots.Count;
            m_dots[i].Color = m_dots[i].Color.WithAlpha(1f - 0.8f * behind / m_dots.Count);
        }
    }
}
