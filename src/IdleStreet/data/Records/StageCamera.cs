using System.Numerics;

namespace IdleStreet.Data.Records;

/// <summary>Camera set-up of a stage's city view.</summary>
public class StageCamera
{
    public int[] Initial { get; set; } = new int[2];
    public float Zoom { get; set; }
    public double[] Center { get; set; } = new double[2];
    public double[] Extent { get; set; } = new double[2];

    public Vector2 GetCenter() => FirstTwo(Center);

    public Vector2 GetExtent() => FirstTwo(Extent);

    // A short array in a hand-edited table reads as zeros rather than throwing mid-scene.
    static Vector2 FirstTwo(double[]? values) => new(
        values is { Length: > 0 } ? (float)values[0] : 0f,
        values is { Length: > 1 } ? (float)values[1] : 0f);
}
