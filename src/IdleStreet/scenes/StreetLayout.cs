using System.Numerics;

namespace IdleStreet.Scenes;

/// <summary>
/// Where things stand on a street, in world units: a road up the middle, a pavement each side,
/// the businesses in purchase order from the bottom, alternating left and right, and the water
/// at the top end by the marina.
/// </summary>
public static class StreetLayout
{
    public const float RoadHalfWidth = 1.0f;
    public const float PavementWidth = 0.6f;
    public const float FirstBase = 0f;
    public const float Spacing = 4.8f;
    public const float BuildingX = 3.6f;
    public const float StreetBottom = -18f;
    public const float WaterEdge = 47.6f;

    /// <summary>Bottom-centre of the building standing in slot <paramref name="index"/> (0 = first to buy).</summary>
    public static Vector2 SlotBase(int index) =>
        new(index % 2 == 0 ? -BuildingX : BuildingX, FirstBase + index * Spacing);

    /// <summary>+1 when the road lies to the right of the slot, -1 when to the left.</summary>
    public static float TowardRoad(int index) => index % 2 == 0 ? 1f : -1f;

    /// <summary>Draw order of something standing with its feet at <paramref name="baseY"/>: nearer (lower) draws over farther.</summary>
    public static int StandOrder(float baseY) => 1000 - (int)MathF.Round(baseY * 10f);
}
