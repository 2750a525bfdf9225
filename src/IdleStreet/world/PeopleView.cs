using System.Numerics;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Rendering;
using IdleStreet.Engine.Tweening;

namespace IdleStreet.World;

/// <summary>
/// One pedestrian of a pavement: comes back at either end, walks either way, carries one
/// accessory, and turns to face the way it walks in quarter turns.
/// </summary>
public sealed class PeopleView : PathTraveller
{
    public SpriteRenderer? m_renderer;
    public PeoplePathController? m_peoplePathController;

    /// <summary>The part of the walker that turns; its z angle says which picture is shown.</summary>
    public Transform? m_Root;

    public List<Equipment> m_equipments = new();

    /// <summary>The outfit in use.</summary>
    public CharacterMesh? mesh;

    public float m_footOffset = 0.36f;

    float _rootZ = float.NaN;

    public PeopleView() => m_speed = 0.8f;

    protected override float FirstDistance() => m_peoplePathController?.GetRandomPosition() ?? 0;

    protected override float RestartDistance()
    {
        float length = m_path?.Length ?? 0;
        return NextChance() ? 0 : length;
    }

    protected override float NextDelay() => m_peoplePathController?.GetDelayTime() ?? 0;

    bool NextChance() => (m_peoplePathController?.Random ?? System.Random.Shared).Next(2) == 0;

    protected override void Hide()
    {
        if (m_renderer is not null) m_renderer.Enabled = false;
        foreach (var e in m_equipments) e.GameObject.SetActive(false);
    }

    protected override void Show()
    {
        mesh = m_peoplePathController?.GetRandomMesh() ?? mesh;
        if (NextChance()) m_endMode = PathEndMode.Wrap;
        else
        {
            m_speed = -m_speed;
            m_endMode = PathEndMode.TurnBack;
        }
        if (m_equipments.Count > 0)
        {
            int shown = (m_peoplePathController?.Random ?? System.Random.Shared).Next(m_equipments.Count);
            m_equipments[shown].GameObject.SetActive(true);
        }
        if (m_renderer is not null) m_renderer.Enabled = true;
    }

    protected override void Face(Vector2 direction, Vector2 point)
    {
        float z = FacingAngle(direction, m_speed);
        if (m_Root is not null && z != _rootZ)
        {
            _rootZ = z;
            var e = Euler.FromQuaternion(m_Root.LocalRotation);
            m_Root.LocalRotation = Euler.ToQuaternion(new Vector3(e.X, e.Y, z));
        }
        if (m_renderer is not { } r) return;
        int order = DepthAt(point.Y - m_footOffset);
        bool mirrored = false;
        r.Sprite = mesh?.For(z, out mirrored);
        r.FlipX = mirrored;
        r.SortingOrder = order;
        foreach (var e in m_equipments)
            if (e.GameObject.ActiveSelf) e.Face(z, order);
    }

    /// <summary>
    /// The z angle (0..360) of the turn from the downward axis to the way the walker goes, rounded
    /// down to a quarter turn. Snapped to a thousandth of a degree first, so a turn of exactly 180
    /// that the arithmetic leaves a hair short still counts as 180.
    /// </summary>
    public static float FacingAngle(Vector2 pathDirection, float speed)
    {
        var v = pathDirection * speed;
        if (v == Vector2.Zero) return 0;
        var down = -Vector2.UnitY;
        float angle = (float)(Math.Atan2(down.X * v.Y - down.Y * v.X, Vector2.Dot(down, v)) * (180 / Math.PI));
        if (angle < 0) angle += 360;
        angle = MathF.Round(angle, 3);
        return CarView.ToNearestMultiple(angle, 90, CarView.ROUNDING.DOWN) % 360;
    }
}
