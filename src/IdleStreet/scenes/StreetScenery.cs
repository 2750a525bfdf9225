/*
 * Lays the street out as sprites under a given parent, using the measurements in StreetLayout and
 * the pictures of the given style. Build is called once per street for what does not depend on the
 * businesses, and Opposite once per business for its lot and the park facing it. Both place their
 * sprites through two helpers: Piece centres flat things and gives them a fixed draw order, while
 * Stand rests upright things on their feet and sorts them by depth.
 */
using System.Numerics;
using IdleStreet.Art;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Rendering;

namespace IdleStreet.Scenes;

/// <summary>The street's ground, road, pavements, lamps, parks and the water at its top end.</summary>
static class StreetScenery
{
    /// <summary>
    /// All negative, so flat pieces stay beneath standing ones: StandOrder starts at 1000 for y =
    /// 0, loses 10 per unit going up, and is still 524 at the water edge.
    /// </summary>
    const int GroundOrder = -40, LotOrder = -35, WaterOrder = -34, RoadOrder = -30, PavementOrder = -29, MarkingOrder = -28;

    public static void Build(Transform parent, StreetStyle style)
    {
        float top = StreetLayout.WaterEdge;
        // Road and pavements from below the first business up to the quay.
        var road = StreetArt.SizeOf("road");
        // Each step is one tile high, so the tiles meet without gaps, and the last may reach past
        // the water edge by less than a tile. The picture's height must be above zero or the loop
        // would not end.
        for (float y = StreetLayout.StreetBottom; y < top; y += road.Y)
        {
            Piece(parent, style, "road", new Vector2(0, y + road.Y / 2), RoadOrder);
            float px = StreetLayout.RoadHalfWidth + StreetLayout.PavementWidth / 2;
            Piece(parent, style, "pavement", new Vector2(-px, y + road.Y / 2), PavementOrder);
            Piece(parent, style, "pavement", new Vector2(px, y + road.Y / 2), PavementOrder);
        }
        for (int i = 0; i < 10; i++)
        {
            float y = StreetLayout.FirstBase - 1.1f + i * StreetLayout.Spacing;
            if (i % 2 == 1) Piece(parent, style, "crossing", new Vector2(0, y), MarkingOrder);
            // Lamps line both pavements, staggered.
            float lx = StreetLayout.RoadHalfWidth + StreetLayout.PavementWidth - 0.18f;
            // Even lamps stand on the right, across the road from the even slots: i = 0 gives
            // (1.42, 1.7), i = 1 gives (-1.42, 6.5).
            var lamp = new Vector2(i % 2 == 0 ? lx : -lx, y + 2.8f);
            Stand(parent, style, "lamp", lamp);
            // At night every lamp pools light around its head.
            if (style.Night) Piece(parent, style, "lamp_glow", lamp + new Vector2(0, 1.45f), StreetLayout.StandOrder(lamp.Y) + 1);
        }
        // The water at the top end, behind a quay.
        var water = StreetArt.SizeOf("water");
        // Rows stack upward from 0.4 above the water edge; the quay, centred on that edge and one
        // order higher, draws over the water where they overlap.
        for (int row = 0; row < 3; row++)
            Piece(parent, style, "water", new Vector2(0, top + 0.4f + water.Y / 2 + row * water.Y), WaterOrder);
        Piece(parent, style, "quay", new Vector2(0, top), WaterOrder + 1);
        // Tufts scattered over the ground beside the road.
        var random = new Random(7);
        // The fixed seed gives the same scatter each time. Every tuft draws x first, then y, so an
        // extra draw in between would move all the later ones. They land 1.9 to 5.9 units from the
        // road's middle.
        for (int i = 0; i < 70; i++)
        {
            float side = i % 2 == 0 ? -1 : 1;
            float tx = side * (StreetLayout.RoadHalfWidth + StreetLayout.PavementWidth + 0.3f + (float)random.NextDouble() * 4f);
            float ty = -12f + (float)random.NextDouble() * (top + 10f);
            Piece(parent, style, "tuft", new Vector2(tx, ty), GroundOrder);
        }
        // The seaside boulevard runs between two beaches.
        if (style.Warm)
        {
            var shore = StreetArt.SizeOf("shore");
            for (float y = StreetLayout.StreetBottom; y < top; y += shore.Y)
            {
                // Mirrored on the left so that both beaches face the road the same way, with their
                // inner edges at 6.1 from the middle.
                Piece(parent, style, "shore", new Vector2(-6.1f - shore.X / 2, y + shore.Y / 2), WaterOrder, flipX: true);
                Piece(parent, style, "shore", new Vector2(6.1f + shore.X / 2, y + shore.Y / 2), WaterOrder);
            }
            var sea = StreetArt.SizeOf("sea");
            // The sea tucks 0.05 under the shore's outer edge, one order lower, so no seam shows
            // between them.
            for (float y = StreetLayout.StreetBottom; y < top; y += sea.Y)
                foreach (float side in new[] { -1f, 1f })
                    Piece(parent, style, "sea", new Vector2(side * (6.1f + shore.X + sea.X / 2 - 0.05f), y + sea.Y / 2), WaterOrder - 1);
            for (int i = 0; i < 12; i++)
                Stand(parent, style, "parasol", new Vector2(i % 2 == 0 ? -5.55f : 5.55f, -6f + i * 4.3f));
        }
        // A green entrance to the street below the first business.
        for (int i = 0; i < 5; i++)
        {
            // Rows go down from -2.2 to -10.6, and the trees step in and out from row to row: the
            // left one is at x = -2.5, then -4.7, while the right one is at 4.7, then 2.6.
            float y = -2.2f - i * 2.1f;
            Stand(parent, style, "tree", new Vector2(-2.5f - (i % 2) * 2.2f, y));
            Stand(parent, style, "tree", new Vector2(2.6f + ((i + 1) % 2) * 2.1f, y - 0.9f));
            Stand(parent, style, "flowers", new Vector2(i % 2 == 0 ? 4.4f : -4.2f, y + 0.3f));
        }
    }

    /// <summary>The lot under business <paramref name="index"/> and a little park on the other side of the road.</summary>
    public static void Opposite(Transform parent, StreetStyle style, int index)
    {
        var slot = StreetLayout.SlotBase(index);
        var lot = StreetArt.SizeOf("lot");
        Piece(parent, style, "lot", new Vector2(slot.X, slot.Y - 0.7f + lot.Y / 2), LotOrder);
        // Slots on one side are 9.6 apart, so the park fits between two of them. Slot 1 stands at
        // (3.6, 4.8); its park centres on (-3.6, 5.4), between slots 0 and 2 on the left.
        float side = -MathF.Sign(slot.X), x = side * StreetLayout.BuildingX, y = slot.Y + 0.6f;
        switch (index % 4)
        {
            case 0:
                Stand(parent, style, "tree", new Vector2(x - 1.1f, y + 1.4f));
                Stand(parent, style, "tree", new Vector2(x + 1.2f, y + 0.9f));
                Stand(parent, style, "bench", new Vector2(x, y - 0.2f));
                break;
            // Has to come before the plain case 1, which takes the styles that are not warm.
            case 1 when style.Warm:
                Stand(parent, style, "pool", new Vector2(x, y + 0.3f));
                Stand(parent, style, "tree", new Vector2(x - 1.4f, y + 1.2f));
                break;
            case 1:
                Stand(parent, style, "fountain", new Vector2(x, y + 0.6f));
                Stand(parent, style, "flowers", new Vector2(x - 1.3f, y - 0.3f));
                Stand(parent, style, "flowers", new Vector2(x + 1.3f, y - 0.3f));
                break;
            case 2:
                Stand(parent, style, "tree", new Vector2(x, y + 1.6f));
                Stand(parent, style, "flowers", new Vector2(x - 1.0f, y));
                Stand(parent, style, "bench", new Vector2(x + 1.0f, y));
                break;
            default:
                Stand(parent, style, "tree", new Vector2(x - 1.3f, y + 0.6f));
                Stand(parent, style, "tree", new Vector2(x + 0.2f, y + 1.8f));
                Stand(parent, style, "tree", new Vector2(x + 1.4f, y + 0.3f));
                break;
        }
    }

    static void Piece(Transform parent, StreetStyle style, string piece, Vector2 center, int order, bool flipX = false)
    {
        var go = new GameObject(piece, parent);
        go.Transform.LocalPosition = new Vector3(center, 0);
        // Only Piece applies the coarse scale; Stand places its picture unscaled.
        if (StreetArt.IsCoarse(piece)) go.Transform.LocalScale = new Vector3(StreetArt.CoarseScale, StreetArt.CoarseScale, 1);
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = StreetArt.Load(style, piece);
        r.SortingOrder = order;
        r.FlipX = flipX;
        r.Pickable = false;
    }

    /// <summary>Something standing with its feet at <paramref name="feet"/>.</summary>
    static void Stand(Transform parent, StreetStyle style, string piece, Vector2 feet)
    {
        var size = StreetArt.SizeOf(piece);
        var go = new GameObject(piece, parent);
        go.Transform.LocalPosition = new Vector3(feet.X, feet.Y + size.Y / 2, 0);
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = StreetArt.Load(style, piece);
        // Sorted by the feet rather than the sprite's centre, so a tall tree does not fall behind
        // a low bench that stands farther up the street.
        r.SortingOrder = StreetLayout.StandOrder(feet.Y);
        r.Pickable = false;
    }
}
