using IdleStreet.Engine.Rendering;
namespace IdleStreet.World;

/// <summary>The globe's pictures: the whole earth, and each continent's land on its own with the part of the globe it covers.</summary>
public sealed record GlobePictures(Sprite Globe, IReadOnlyDictionary<string, ContinentPicture> Continents);

/// <summary>A continent's own picture and the latitudes and longitudes (degrees) it spans.</summary>
public sealed record ContinentPicture(Sprite Sprite, float LatMin, float LatMax, float LonMin, float LonMax);
