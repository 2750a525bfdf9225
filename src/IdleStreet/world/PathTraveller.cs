using System.Numerics;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Timing;

namespace IdleStreet.World;

/// <summary>
/// Something that travels along a street path and comes back after it left the path's end: it
/// waits hidden, takes a look and moves again. The wait is a countdown of its own, so it ends
/// with the traveller and costs no allocation.
/// </summary>
public abstract class PathTraveller : Component
{
    /// <summary>World units per second; the sign says which way along the path.</summary>
    public float m_speed = 5f;

    public StreetPath? m_path;

    /// <summary>What the path does beyond its ends while this traveller reads it.</summary>
    public PathEndMode m_endMode = PathEndMode.Wrap;

    public float distanceTravelled;
    public bool isStoped;

    /// <summary>Draw order of a traveller with its feet at y = 0, and how much it drops per world unit up the screen (farther is drawn first).</summary>
    public int m_depthAtZero = 1000;
    public float m_depthPerUnit = 10f;

    float _wait;
    bool _waiting;
    StreetPath? _subscribed;
    Action<StreetPath>? _onEdited;

    /// <summary>True while hidden, waiting to come back.</summary>
    public bool IsWaiting => _waiting;

    protected override void Start()
    {
        _onEdited ??= PathEdited;
        if (m_path is not null)
        {
            _subscribed = m_path;
            _subscribed.Changed += _onEdited;
        }
        Random(true);
    }

    protected override void OnDestroy()
    {
        if (_subscribed is not null && _onEdited is not null) _subscribed.Changed -= _onEdited;
        _subscribed = null;
    }

    void PathEdited(StreetPath path)
    {
        var p = Transform.LocalPosition;
        distanceTravelled = path.ClosestDistance(new Vector2(p.X, p.Y));
    }

    /// <summary>Leaves the path and comes back: the first time at a spread-out place at once, later from the start after a wait.</summary>
    public void Random(bool isInitialize)
    {
        isStoped = true;
        Hide();
        distanceTravelled = isInitialize ? FirstDistance() : RestartDistance();
        _wait = isInitialize ? 0 : NextDelay();
        _waiting = true;
        if (_wait <= 0) Appear();
    }

    void Appear()
    {
        _waiting = false;
        Show();
        isStoped = false;
        if (m_path is not null) Place(m_path);
    }

    protected override void Update()
    {
        if (_waiting)
        {
            _wait -= GameTime.DeltaTime;
            if (_wait <= 0) Appear();
            return;
        }
        if (isStoped || m_path is not { } path) return;
        distanceTravelled += m_speed * GameTime.DeltaTime;
        Place(path);
        if (distanceTravelled >= path.Length || distanceTravelled <= 0) Random(false);
    }

    void Place(StreetPath path)
    {
        var point = path.PointAt(distanceTravelled, m_endMode);
        Transform.LocalPosition = new Vector3(point, Transform.LocalPosition.Z);
        Face(path.DirectionAt(distanceTravelled, m_endMode), point);
    }

    /// <summary>Draw order for feet at <paramref name="feetY"/>, so nearer things draw over farther ones.</summary>
    protected int DepthAt(float feetY) => m_depthAtZero - (int)MathF.Round(feetY * m_depthPerUnit);

    /// <summary>The distance of the first placement, when the street opens.</summary>
    protected abstract float FirstDistance();

    /// <summary>The distance a returning traveller starts from.</summary>
    protected abstract float RestartDistance();

    /// <summary>The wait before coming back.</summary>
    protected abstract float NextDelay();

    protected abstract void Hide();

    /// <summary>Takes a new look and shows it.</summary>
    protected abstract void Show();

    /// <summary>Turns the picture to the path's direction at <paramref name="point"/> and sets its depth.</summary>
    protected abstract void Face(Vector2 direction, Vector2 point);
}
