/*
 * Flattens a TopoJSON topology into plain rings of coordinates and writes them as JSON. Run checks
 * the arguments and handles the files; Convert first decodes the shared arcs into absolute points,
 * then walks each layer's geometries and their rings, and Stitch joins the arcs a ring refers to.
 * The arcs must be decoded first, since rings hold only indexes into them.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using IdleStreet.Art;
using IdleStreet.Engine.Storage;

namespace IdleStreet.Tools.Globe;

/// <summary>
/// "coastlines TOPOJSON OUT": turns a TopoJSON land layer (Natural Earth through the world-atlas
/// package) into the globe's own outline file: rings of longitude/latitude pairs at 0.01°.
/// </summary>
public static class CoastlinesCommand
{
    public const string Source =
        "Natural Earth 1:110m land (public domain), via the world-atlas npm package 2.0.2 (ISC licence, Michael Bostock)";

    public static int Run(string[] args, TextWriter output)
    {
        if (args.Length != 2)
        {
            output.WriteLine("usage: coastlines LAND_TOPOJSON OUT_JSON");
            return 2;
        }
        var outlines = Convert(JsonNode.Parse(File.ReadAllText(args[0])) ?? throw new InvalidDataException($"{args[0]} is empty."));
        var json = JsonSerializer.Serialize(outlines);
        // GetFullPath gives a bare file name a folder; without it the directory part would be
        // empty and CreateDirectory would throw.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(args[1]))!);
        AtomicFile.WriteAllText(args[1], json);
        // A ring is a flat array of longitude, latitude, longitude and so on, so half its length
        // is its number of points.
        output.WriteLine($"{args[1]}: {outlines.Rings.Count} rings, {outlines.Rings.Sum(r => r.Length / 2)} points");
        return 0;
    }

    /// <summary>Decodes the quantised, delta-coded arcs and stitches every polygon ring of every geometry.</summary>
    public static LandOutlines Convert(JsonNode topology)
    {
        var transform = topology["transform"];
        double sx = 1, sy = 1, tx = 0, ty = 0;
        if (transform is not null)
        {
            sx = (double)transform["scale"]![0]!; sy = (double)transform["scale"]![1]!;
            tx = (double)transform["translate"]![0]!; ty = (double)transform["translate"]![1]!;
        }
        var arcs = new List<List<(double Lon, double Lat)>>();
        foreach (var arc in topology["arcs"]!.AsArray())
        {
            var points = new List<(double, double)>();
            double x = 0, y = 0;
            foreach (var p in arc!.AsArray())
            {
                double px = (double)p![0]!, py = (double)p[1]!;
                // With a transform, each pair is a step from the point before, summed from zero in
                // each arc and only then scaled and shifted. With scale 0.01 and translate -180, x
                // steps of 5 and 3 give -179.95 and -179.92. Without one, the pairs are already
                // absolute.
                if (transform is not null) { x += px; y += py; points.Add((x * sx + tx, y * sy + ty)); }
                else points.Add((px, py));
            }
            arcs.Add(points);
        }

        var result = new LandOutlines { Source = Source };
        foreach (var layer in topology["objects"]!.AsObject())
            foreach (var geometry in Geometries(layer.Value!))
                foreach (var ring in Rings(geometry))
                    result.Rings.Add(Stitch(ring, arcs));
        return result;
    }

    /// <summary>
    /// Collections may nest, so this recurses until it reaches single geometries.
    /// </summary>
    static IEnumerable<JsonNode> Geometries(JsonNode node) =>
        (string?)node["type"] == "GeometryCollection" ? node["geometries"]!.AsArray().SelectMany(g => Geometries(g!)) : [node];

    /// <summary>
    /// A polygon's arcs are a list of rings, a multipolygon's a list of polygons, hence one more
    /// level to flatten. Holes come out as rings like outer borders, and other geometry types add
    /// none.
    /// </summary>
    static IEnumerable<JsonArray> Rings(JsonNode geometry) => (string?)geometry["type"] switch
    {
        "Polygon" => geometry["arcs"]!.AsArray().Select(r => r!.AsArray()),
        "MultiPolygon" => geometry["arcs"]!.AsArray().SelectMany(p => p!.AsArray().Select(r => r!.AsArray())),
        _ => [],
    };

    // An arc index ~i means arc i walked backwards; consecutive arcs share their joining point.
    static float[] Stitch(JsonArray ring, List<List<(double Lon, double Lat)>> arcs)
    {
        var points = new List<float>();
        foreach (var entry in ring)
        {
            int index = (int)entry!;
            // Index -1 is arc 0 reversed and -3 is arc 2 reversed. The reversal is a copy, because
            // another ring may use the same arc forwards.
            var arc = index >= 0 ? arcs[index] : Enumerable.Reverse(arcs[~index]).ToList();
            // Only the first arc keeps its starting point, so arcs of 4 and 3 points give 6
            // points, or 12 floats.
            for (int i = points.Count == 0 ? 0 : 1; i < arc.Count; i++)
            {
                points.Add(MathF.Round((float)arc[i].Lon, 2));
                points.Add(MathF.Round((float)arc[i].Lat, 2));
            }
        }
        return points.ToArray();
    }
}
