using System.Numerics;
using IdleStreet.Engine.Rendering;
using IdleStreet.Engine.Rendering3D;

namespace IdleStreet.Art;

/// <summary>The world map's small models and pictures: the stars, the glow round the globe, the city pins and the airliner.</summary>
public static class WorldArt
{
    static Sprite? s_halo;

    /// <summary>A scatter of small stars over a rectangle of the given size, in one mesh.</summary>
    public static Mesh Stars(Vector2 size)
    {
        var builder = new MeshBuilder();
        var random = new Random(7);
        for (int i = 0; i < 70; i++)
        {
            var at = new Vector3(((float)random.NextDouble() - 0.5f) * size.X, ((float)random.NextDouble() - 0.5f) * size.Y, 0);
            float s = 0.015f + 0.035f * (float)(random.NextDouble() * random.NextDouble());
            builder.AddQuad(at, new Vector2(s, s));
        }
        return builder.Build();
    }

    /// <summary>A white glow fading out from a ring at the globe's edge (tinted by the manager's colour).</summary>
    public static Sprite Halo() => s_halo ??= PaintHalo();

    /// <summary>A pin: a round head on a short stick standing on the surface (+y up).</summary>
    public static Mesh Pin() => new MeshBuilder()
        .AddBox(new Vector3(0, 0.03f, 0), new Vector3(0.01f, 0.06f, 0.01f), Quaternion.Identity)
        .AddSphere(new Vector3(0, 0.075f, 0), new Vector3(0.032f), 6, 10)
        .Build();

    /// <summary>A flat disc lying on the surface round a pin's foot.</summary>
    public static Mesh Ring() => new MeshBuilder().AddSphere(new Vector3(0, 0.004f, 0), new Vector3(0.06f, 0.004f, 0.06f), 3, 14).Build();

    /// <summary>A small white airliner, nose along +z, wings along x, fin up.</summary>
    public static Mesh Airliner() => new MeshBuilder()
        .AddSphere(Vector3.Zero, new Vector3(0.034f, 0.034f, 0.15f), 8, 12)
        .AddBox(new Vector3(0, -0.006f, 0.01f), new Vector3(0.3f, 0.008f, 0.07f), Quaternion.Identity)
        .AddBox(new Vector3(0, 0.003f, -0.12f), new Vector3(0.12f, 0.007f, 0.04f), Quaternion.Identity)
        .AddBox(new Vector3(0, 0.045f, -0.12f), new Vector3(0.009f, 0.075f, 0.045f), Quaternion.Identity)
        .Build();

    static Sprite PaintHalo()
    {
        const int size = 256;
        var px = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f) / size * 2 - 1, dy = (y + 0.5f) / size * 2 - 1;
                float r = MathF.Sqrt(dx * dx + dy * dy);
                // The globe covers r < 0.82; the glow is strongest at its edge and gone by the square's.
                float a = r < 0.8f ? 0.6f : MathF.Max(0f, 1f - (r - 0.8f) / 0.2f);
                Put(px, y * size + x, Color.White, a * a * 0.75f);
            }
        return Sprite.FromPixels("World/Halo", size, size, px);
    }

    static void Put(byte[] pixels, int i, Color c, float alpha)
    {
        pixels[4 * i] = B(c.R);
        pixels[4 * i + 1] = B(c.G);
        pixels[4 * i + 2] = B(c.B);
        pixels[4 * i + 3] = B(alpha);
    }

    static byte B(float v) => (byte)Math.Clamp(v * 255f + 0.5f, 0f, 255f);
}
