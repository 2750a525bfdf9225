namespace IdleStreet.Data.Records;

/// <summary>Where a city of a continent stands on the globe, in degrees (north and east positive).</summary>
public class CityPlace
{
    public string City { get; set; } = "";
    public float Latitude { get; set; }
    public float Longitude { get; set; }
}
