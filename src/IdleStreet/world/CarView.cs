using System.Numerics;
using IdleStreet.Engine.Rendering;

namespace IdleStreet.World;

/// <summary>One car of a path: spread along it when the street opens, then round and round with a new look each time.</summary>
public sealed class CarView : PathTraveller
{
    /// <summary>How <see cref="ToNearestMultiple"/> rounds.</summary>
    public enum ROUNDING
    {
        UP = 0,
        DOWN = 1,
        CLOSEST = 2,
    }

    public SpriteRenderer? m_spriteRenderer;
    public CarPathController? m_carPathController;

    /// <summary>The look in use.</summary>
    public Car? carSprites;

    /// <summary>World units from the car's centre to its back wheels, for the depth it is drawn at.</summary>
    public float m_footOffset = 0.6f;

    protected override float FirstDistance() => m_carPathController?.GetRandomPosition() ?? 0;

    protected override float RestartDistance() => 0;

    protected override float NextDelay() => m_carPathController?.GetDelayTime() ?? 0;

    protected override void Hide()
    {
        if (m_spriteRenderer is not null) m_spriteRenderer.Enabled = false;
    }

    protected override void Show()
    {
        carSprites = m_carPathController?.GetRandomSprite() ?? carSprites;
        if (m_spriteRenderer is not null) m_spriteRenderer.Enabled = true;
    }

    protected override void Face(Vector2 direction, Vector2 point)
    {
        if (m_spriteRenderer is not { } r) return;
        var (sprite, flip) = Picture(carSprites, GetDirection(direction));
        r.Sprite = sprite;
        r.FlipX = flip;
        r.FlipY = false;
        r.SortingOrder = DepthAt(point.Y - m_footOffset);
    }

    /// <summary>
    /// The way a car is seen going. A zero component counts as positive: a car driving straight
    /// down the road is seen driving down, and one driving straight left is seen going left.
    /// </summary>
    public static CarDirection GetDirection(Vector2 direction) => (direction.X >= 0, direction.Y >= 0) switch
    {
        (true, true) => CarDirection.TOP,
        (false, true) => CarDirection.LEFT,
        (true, false) => CarDirection.RIGHT,
        _ => CarDirection.DOWN,
    };

    /// <summary>The picture of a look for a direction, and whether it is mirrored left to right (never upside down).</summary>
    public static (Sprite? Sprite, bool FlipX) Picture(Car? car, CarDirection direction) => direction switch
    {
        CarDirection.TOP => (car?.Top, true),
        CarDirection.DOWN => (car?.Down, false),
        CarDirection.LEFT => (car?.Top, false),
        _ => (car?.Down, true),
    };

    /// <summary><paramref name="f"/> rounded to a multiple of <paramref name="multiple"/>; halves go to the even multiple when rounding to the closest.</summary>
    public static float ToNearestMultiple(float f, float multiple, ROUNDING rounding)
    {
        float q = f / multiple;
        q = rounding switch
        {
            ROUNDING.UP => MathF.Ceiling(q),
            ROUNDING.DOWN => MathF.Floor(q),
            _ => MathF.Round(q, MidpointRounding.ToEven),
        };
        return q * multiple;
    }
}
