using IdleStreet.Engine.Rendering;

namespace IdleStreet.World;

/// <summary>Waits and a random choice over plain pictures of cars, for cars that follow no path (the showroom's).</summary>
public sealed class CarController : TrafficLooks<Sprite>
{
    public List<Sprite> m_carSprites = new();

    protected override IReadOnlyList<Sprite> Looks => m_carSprites;

    public Sprite? GetRandomSprite() => GetRandomLook();
}
