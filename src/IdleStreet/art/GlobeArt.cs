using IdleStreet.Engine.Rendering;
using IdleStreet.World;

namespace IdleStreet.Art;

/// <summary>
/// Paints the globe from the coastlines, once: an equirectangular picture of the ocean (deep at
/// the poles, lighter at the equator and over the shelves along the coasts) with the land in a
/// muted tone, and for each continent a picture of just its land in its own bright colour, laid
/// over the globe while the continent is open to the active manager.
/// </summary>
public static class GlobeArt
{
    public const int Width = 1024;
    public const int Height = 512;

    /// <summary>Continent colours; a continent not listed is painted in the muted land tone.</summary>
    public static readonly IReadOnlyDictionary<string, Color> ContinentColors = new Dictionary<string, Color>
    {
        ["europe"] = Color.FromHex("#8FD46B"),
        ["asia"] = Color.FromHex("#F4C55A"),
        ["africa"] = Color.FromHex("#EE9A5C"),
        ["north_america"] = Color.FromHex("#5CCFA8"),
        ["south_america"] = Color.FromHex("#B7DB5A"),
        ["oceania"] = Color.FromHex("#EE86A8"),
    };

    static readonly Color OceanPole = Color.FromHex("#0F2F6B");
    static readonly Color OceanEquator = Color.FromHex("#1F63B8");
    static readonly Color Shelf = Color.FromHex("#3C92D8");
    static readonly Color MutedLand = Color.FromHex("#6E8F8A");
    static readonly Color Ice = Color.FromHex("#E6F0F5");

    /// <summary>Paints the globe from outlines (pure computation: safe on a worker thread).</summary>
    public static GlobePictures Paint(LandOutlines outlines)
    {
        var land = Rasterise(outlines);
        var near = Blur(land, 7);
        var continent = new string?[Width * Height];
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
                if (land[y * Width + x] > 0) continent[y * Width + x] = ContinentOf(Lat(y), Lon(x));

        var pixels = new byte[Width * Height * 4];
        for (int y = 0; y < Height; y++)
        {
            float lat = Lat(y);
            float equator = 1f - MathF.Abs(lat) / 90f;
            var ocean = Color.Lerp(OceanPole, OceanEquator, equator * equator * (3 - 2 * equator));
            for (int x = 0; x < Width; x++)
            {
                int i = y * Width + x;
                Color c;
                if (land[i] > 0) c = Coast(IsIce(lat, Lon(x)) ? Ice : MutedLand, near[i]);
                else c = Color.Lerp(ocean, Shelf, MathF.Min(1f, near[i] * 1.6f) * 0.7f);
                Put(pixels, i, c, 1f);
            }
        }
        var globe = Sprite.FromPixels("Globe/Earth", Width, Height, pixels);

        var overlays = new Dictionary<string, ContinentPicture>();
        foreach (var (code, colour) in ContinentColors)
            if (Overlay(code, colour, land, near, continent) is { } overlay) overlays[code] = overlay;
        return new GlobePictures(globe, overlays);
    }

    /// <summary>The continent a point of land belongs to, by the usual borders drawn coarsely.</summary>
    public static string ContinentOf(float lat, float lon)
    {
        if (lon < -30f) return lat > 12.5f || (lat > 7f && lon < -77.5f) ? "north_america" : "south_america";
        if ((lat < -10f && lon > 110f) || (lon > 141f && lat < 0f)) return "oceania";
        bool africa = lon is > -20f and < 52f && lat < AfricaNorthEdge(lon) && !(lon > 34f && lat > 12f);
        if (africa) return "africa";
        if (lat >= 35.5f && lon < (lat > 45f ? 60f : 50f)) return "europe";
        return "asia";
    }

    static float AfricaNorthEdge(float lon) => lon < 8f ? 35.95f : lon < 12f ? 37.4f : 33.5f;

    // Antarctica, and Greenland (its west coast bends north-west, so the border follows it).
    static bool IsIce(float lat, float lon) => lat < -60f || (lat > 59.5f && lon is > -56f and < -12f) || (lat > 75.5f && lon is > -74f and < -12f);

    // Land darkens a little towards its coast, which draws the coastline without a stroke.
    static Color Coast(Color land, float near) => Color.Lerp(land * new Color(0.78f, 0.8f, 0.82f), land, MathF.Min(1f, (near - 0.35f) / 0.4f));

    static ContinentPicture? Overlay(string code, Color colour, float[] land, float[] near, string?[] continent)
    {
        int x0 = Width, x1 = -1, y0 = Height, y1 = -1;
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
                if (continent[y * Width + x] == code)
                {
                    x0 = Math.Min(x0, x); x1 = Math.Max(x1, x);
                    y0 = Math.Min(y0, y); y1 = Math.Max(y1, y);
                }
        if (x1 < 0) return null;
        // A few pixels of margin so the edge's filtering stays inside the picture.
        x0 = Math.Max(0, x0 - 2); y0 = Math.Max(0, y0 - 2); x1 = Math.Min(Width - 1, x1 + 2); y1 = Math.Min(Height - 1, y1 + 2);
        int w = x1 - x0 + 1, h = y1 - y0 + 1;
        var pixels = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int i = (y0 + y) * Width + x0 + x;
                float lat = Lat(y0 + y);
                var c = IsIce(lat, Lon(x0 + x)) ? Ice : Color.Lerp(colour, colour * new Color(0.86f, 0.86f, 0.86f), MathF.Abs(lat) / 70f);
                // Transparent pixels keep the colour so the filtered edge does not darken.
                Put(pixels, y * w + x, Coast(c, near[i]), continent[i] == code ? 1f : 0f);
            }
        var sprite = Sprite.FromPixels("Globe/" + code, w, h, pixels);
        return new ContinentPicture(sprite, Lat(y1) - 90f / Height, Lat(y0) + 90f / Height, Lon(x0) - 180f / Width, Lon(x1) + 180f / Width);
    }

    static float Lat(int y) => 90f - (y + 0.5f) * 180f / Height;
    static float Lon(int x) => (x + 0.5f) * 360f / Width - 180f;

    /// <summary>Land coverage per pixel (0 or 1): each row filled between the crossings of the rings (even-odd, so lakes stay water).</summary>
    static float[] Rasterise(LandOutlines outlines)
    {
        var land = new float[Width * Height];
        var crossings = new List<float>();
        for (int y = 0; y < Height; y++)
        {
            float lat = Lat(y);
            crossings.Clear();
            foreach (var ring in outlines.Rings)
            {
                int n = ring.Length / 2;
                for (int k = 0; k < n; k++)
                {
                    float ax = ring[2 * k], ay = ring[2 * k + 1];
                    float bx = ring[2 * ((k + 1) % n)], by = ring[2 * ((k + 1) % n) + 1];
                    if (MathF.Abs(bx - ax) > 180f) continue; // a jump across the date line, not an edge
                    if ((ay > lat) == (by > lat)) continue;
                    float lon = ax + (lat - ay) / (by - ay) * (bx - ax);
                    crossings.Add((lon + 180f) / 360f * Width - 0.5f);
                }
            }
            crossings.Sort();
            for (int c = 0; c + 1 < crossings.Count; c += 2)
            {
                int from = Math.Max(0, (int)MathF.Ceiling(crossings[c])), to = Math.Min(Width - 1, (int)MathF.Floor(crossings[c + 1]));
                for (int x = from; x <= to; x++) land[y * Width + x] = 1f;
            }
            // The outlines stop short of the south pole; the ice goes on to it.
            if (lat < -84f)
                for (int x = 0; x < Width; x++) land[y * Width + x] = 1f;
        }
        return land;
    }

    /// <summary>A box blur, twice, wrapping around in longitude: how much land lies near each pixel.</summary>
    static float[] Blur(float[] source, int radius)
    {
        var a = (float[])source.Clone();
        var b = new float[a.Length];
        for (int pass = 0; pass < 2; pass++)
        {
            for (int y = 0; y < Height; y++)
            {
                float sum = 0;
                for (int k = -radius; k <= radius; k++) sum += a[y * Width + ((k + Width) % Width)];
                for (int x = 0; x < Width; x++)
                {
                    b[y * Width + x] = sum / (2 * radius + 1);
                    sum += a[y * Width + (x + radius + 1) % Width] - a[y * Width + (x - radius + Width) % Width];
                }
            }
            for (int x = 0; x < Width; x++)
            {
                float sum = 0;
                for (int k = -radius; k <= radius; k++) sum += b[Math.Clamp(k, 0, Height - 1) * Width + x];
                for (int y = 0; y < Height; y++)
                {
                    a[y * Width + x] = sum / (2 * radius + 1);
                    sum += b[Math.Min(Height - 1, y + radius + 1) * Width + x] - b[Math.Max(0, y - radius) * Width + x];
                }
            }
        }
        return a;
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
