namespace IdleStreet.World;

/// <summary>The cars of one path: their looks, their waits and where they stand when the street opens.</summary>
public sealed class CarPathController : TrafficPathLooks<Car>
{
    public List<Car> m_carSprites = new();

    protected override IReadOnlyList<Car> Looks => m_carSprites;

    public Car? GetRandomSprite() => GetRandomLook();
}
