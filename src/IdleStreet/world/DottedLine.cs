using System.Numerics;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Rendering;
using IdleStreet.Engine.Timing;

namespace IdleStreet.World;

/// <summary>
/// A line through a list of world points, drawn as a row of dots that march along it: the street's
/// stand-in for a line renderer. The dots are made once, when the point count first grows.
/// </summary>
public sealed class DottedLine : Component
{
    public Sprite? m_dot;
    public Color m_color = Color.White;
    public int m_sortingOrder;
    public float m_dotScale = 1f;

    /// <summary>Dots per second the bright beat moves along the line.</summary>
    public float m_march = 6f;

    readonly List<SpriteRenderer> _dots = new();
    int _count;
    float _phase;
    int _beat = -1;

    public int positionCount
    {
        get => _count;
        set
        {
            _count = Math.Max(0, value);
            while (_dots.Count < _count) _dots.Add(MakeDot(_dots.Count));
            for (int i = 0; i < _dots.Count; i++) _dots[i].Enabled = i < _count;
            _beat = -1;
        }
    }

    SpriteRenderer MakeDot(int index)
    {
        var go = new GameObject("Dot" + index, Transform);
        go.Transform.LocalScale = new Vector3(m_dotScale, m_dotScale, 1);
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = m_dot;
        r.SortingOrder = m_sortingOrder;
        r.Pickable = false;
        r.Color = m_color;
        return r;
    }

    /// <summary>Puts point <paramref name="index"/> at a world position.</summary>
    public void SetPosition(int index, Vector3 world)
    {
        if (index < 0 || index >= _count) return;
        _dots[index].Transform.LocalPosition = world - Transform.Position;
    }

    protected override void Update()
    {
        _phase += m_march * GameTime.DeltaTime;
        if (_phase >= 4) _phase -= 4;
        // Every fourth dot is bright and the beat moves towards the far end, like a parcel on its way;
        // the dots change only when the beat moves on to the next dot.
        int beat = (int)_phase;
        if (beat == _beat) return;
        _beat = beat;
        var bright = m_color;
        var dim = m_color.WithAlpha(m_color.A * 0.45f);
        for (int i = 0; i < _count; i++) _dots[i].Color = ((i - beat) % 4 + 4) % 4 == 0 ? bright : dim;
    }
}
