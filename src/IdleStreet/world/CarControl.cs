/*
 * Drives a car in straight lines round its waypoints: Start sets it on one, and each Update either
 * steps towards the target or lands on it, picks the picture by its name and aims at the next.
 */
using System.Numerics;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Rendering;
using IdleStreet.Engine.Timing;

namespace IdleStreet.World;

/// <summary>A car that drives round a loop of named waypoints, taking the picture each waypoint's name asks for.</summary>
public sealed class CarControl : Component
{
    public List<Transform> waypoints = new();
    public float moveSpeed = 2f;
    public int currentWaypoint;
    public Sprite? m_upSprite;
    public Sprite? m_downSprite;
    public SpriteRenderer? m_spriteRenderer;

    protected override void Start()
    {
        if (waypoints.Count == 0) return;
        currentWaypoint = Math.Clamp(currentWaypoint, 0, waypoints.Count - 1);
        // The car already stands on its target, so its first Update counts as an arrival and sets
        // the picture for the first leg.
        Transform.Position = waypoints[currentWaypoint].Position;
    }

    protected override void Update()
    {
        if (waypoints.Count == 0) return;
        var target = waypoints[currentWaypoint];
        var here = Transform.Position;
        var to = target.Position - here;
        float step = moveSpeed * GameTime.DeltaTime;
        // At speed 2 a 0.1 s frame gives a step of 0.2: from 0.15 away the car snaps to the
        // waypoint rather than overshoot.
        if (to.Length() > step)
        {
            Transform.Position = here + Vector3.Normalize(to) * step;
            return;
        }
        Transform.Position = target.Position;
        Arrived(target.GameObject.Name);
        currentWaypoint = (currentWaypoint + 1) % waypoints.Count;
    }

    /// <summary>
    /// The name belongs to the waypoint just reached, so it sets the look for the leg leaving it;
    /// an unlisted name keeps the current picture.
    /// </summary>
    void Arrived(string name)
    {
        if (m_spriteRenderer is not { } r) return;
        switch (name)
        {
            case "right": (r.Sprite, r.FlipX) = (m_upSprite, true); break;
            case "down": (r.Sprite, r.FlipX) = (m_downSprite, true); break;
            case "left": (r.Sprite, r.FlipX) = (m_downSprite, false); break;
            case "up": (r.Sprite, r.FlipX) = (m_upSprite, false); break;
        }
    }
}
