using System.Numerics;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Rendering;

namespace IdleStreet.World;

/// <summary>
/// Draws each listed picture once, faintly, in the middle of the view, a few a frame, while the
/// street opens: a picture's texture is made the first time it is drawn, and a car of a new look
/// turning up later should not stall the frame it appears in.
/// </summary>
public sealed class SpriteWarmup : Component
{
    public const int PerFrame = 4;

    /// <summary>Just enough colour to be drawn, too little to be seen.</summary>
    static readonly Color Faint = new(1, 1, 1, 1f / 255f);

    public readonly List<Sprite> m_sprites = new();

    readonly SpriteRenderer[] _renderers = new SpriteRenderer[PerFrame];
    int _next;

    protected override void Start()
    {
        for (int i = 0; i < PerFrame; i++)
        {
            var go = new GameObject("Warmup" + i, Transform);
            _renderers[i] = go.AddComponent<SpriteRenderer>();
            _renderers[i].Color = Faint;
            _renderers[i].Pickable = false;
            _renderers[i].SortingOrder = int.MinValue;
        }
    }

    protected override void Update()
    {
        if (_next >= m_sprites.Count)
        {
            GameObject.Destroy(GameObject);
            return;
        }
        if (Camera.Main is { } camera)
        {
            var p = camera.Transform.Position;
            Transform.Position = new Vector3(p.X, p.Y, 0);
        }
        foreach (var r in _renderers) r.Sprite = _next < m_sprites.Count ? m_sprites[_next++] : null;
    }
}
