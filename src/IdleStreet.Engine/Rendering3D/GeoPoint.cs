using System.Numerics;

namespace IdleStreet.Engine.Rendering3D;

/// <summary>Latitude and longitude on a unit sphere: north is +y, longitude 0 faces +z, east turns towards +x.</summary>
public static class GeoPoint
{
    const float ToRadians = MathF.PI / 180f;

    /// <summary>The unit direction of a latitude and longitude in degrees.</summary>
    public static Vector3 ToDirection(float latitude, float longitude)
    {
        float lat = latitude * ToRadians, lon = longitude * ToRadians;
        float c = MathF.Cos(lat);
        return new Vector3(c * MathF.Sin(lon), MathF.Sin(lat), c * MathF.Cos(lon));
    }
}
