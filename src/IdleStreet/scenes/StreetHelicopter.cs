using System.Numerics;
using IdleStreet.Art;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Rendering;
using IdleStreet.Engine.Tweening;
using IdleStreet.World;

namespace IdleStreet.Scenes;

/// <summary>
/// The street's sky and its bonus helicopter: hung from the street camera, above every building,
/// with its shadow on the ground below, a spinning rotor, the ring that invites the first tap and
/// its flight paths across the part of the view between the quest cards and the footer.
/// </summary>
public static class StreetHelicopter
{
    /// <summary>Above everything on the street; the shadow just under the craft.</summary>
    public const int SkyOrder = 3000;

    const float Scale = 1.1f;
    const float RotorSpeed = -900f;

    /// <summary>Diagonals across the view, in sky units (the street's at the camera's usual zoom), from off one side to off the other.</summary>
    public static readonly VehiclePath[] Paths =
    {
        new(new Vector2(-7.5f, -3.8f), new Vector2(7.5f, 2.6f)),
        new(new Vector2(7.5f, -1.5f), new Vector2(-7.5f, 3.0f)),
        new(new Vector2(-7.5f, 2.2f), new Vector2(7.5f, -4.5f)),
        new(new Vector2(7.5f, 1.0f), new Vector2(-7.5f, -2.5f)),
    };

    /// <summary>The first stage teaches the street alone: no helicopter there.</summary>
    public static readonly int[] ExtractStages = { 1 };

    /// <summary>Hangs the sky from <paramref name="camera"/> and puts the helicopter in it; it goes with <paramref name="city"/>.</summary>
    public static HelicopterView Build(Camera camera, GameObject city)
    {
        HelicopterArt.Register();
        var skyObject = new GameObject("Sky", camera.Transform);
        var sky = skyObject.AddComponent<StreetSky>();
        sky.m_camera = camera;
        sky.m_city = city;
        var air = new GameObject("Air", skyObject.Transform);
        sky.m_air = air;

        var helicopter = new GameObject("Helicopter", air.Transform);
        helicopter.Transform.LocalScale = new Vector3(Scale, Scale, 1);
        var body = new GameObject("Body", helicopter.Transform);
        // The sun stands high to the upper left: the shadow falls down and to the right.
        var shadow = Piece(body.Transform, "Shadow", HelicopterArt.Shadow, SkyOrder, new Vector2(0.55f, -0.8f));
        var marker = Piece(body.Transform, "Marker", HelicopterArt.Ring, SkyOrder + 1, Vector2.Zero);
        marker.Transform.ScaleTo(1.15f, 0.6f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetLink(marker);
        var craft = Piece(body.Transform, "Craft", HelicopterArt.Body, SkyOrder + 2, Vector2.Zero);
        var rotor = Piece(craft.Transform, "Rotor", HelicopterArt.Rotor, SkyOrder + 3, HelicopterArt.HubOffset);
        rotor.AddComponent<Spinner>().m_degreesPerSecond = RotorSpeed;
        var hit = rotor.GetComponent<SpriteRenderer>()!;
        // The rotor's disc is the helicopter's whole size: a tap anywhere on it counts.
        hit.Pickable = true;

        var view = helicopter.AddComponent<HelicopterView>();
        view.m_body = body;
        view.Marker = marker;
        view.m_hitArea = hit;
        view.m_headings.Add(craft.Transform);
        view.m_headings.Add(shadow.Transform);
        view.m_paths.AddRange(Paths);
        view.m_extractStages.AddRange(ExtractStages);
        view.m_collectParticle = Burst;
        return view;
    }

    static GameObject Piece(Transform parent, string name, string art, int order, Vector2 at)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = new Vector3(at, 0);
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = HelicopterArt.Load(art);
        r.SortingOrder = order;
        r.Pickable = false;
        return go;
    }

    // Sparkles thrown out from the helicopter, fading as they go.
    static void Burst(Transform helicopter)
    {
        if (helicopter.Parent is not { } air) return;
        const int count = 10;
        for (int i = 0; i < count; i++)
        {
            float a = i * MathF.Tau / count;
            var spark = Piece(air, "Sparkle", HelicopterArt.Sparkle, SkyOrder + 4, new Vector2(helicopter.LocalPosition.X, helicopter.LocalPosition.Y));
            var r = spark.GetComponent<SpriteRenderer>()!;
            var to = spark.Transform.LocalPosition + new Vector3(MathF.Cos(a), MathF.Sin(a), 0) * 1.6f;
            spark.Transform.LocalMoveTo(to, 0.7f).SetEase(Ease.OutCubic).SetLink(spark);
            Tweens.ToAlpha(() => r.Color, c => r.Color = c, 0f, 0.7f).SetEase(Ease.InQuad).SetLink(spark)
                .OnComplete(() => EngineObject.Destroy(spark));
        }
    }
}
