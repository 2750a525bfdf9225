using IdleStreet.Art;
using IdleStreet.Engine.Rendering;

namespace IdleStreet.UI.Ads;

/// <summary>How a sponsor spot advertises one of the game's streets: its sky, its ground and three of its businesses.</summary>
public sealed record SponsorSpotLooks(string Street, string Folder, Color SkyTop, Color SkyBottom, Color Sun, Color Ground, string[] Businesses)
{
    public static readonly SponsorSpotLooks[] All =
    {
        new("street_01", "01", Color.FromHex("#56C1F0"), Color.FromHex("#FFE1B0"), Color.FromHex("#FFF3B0"), StreetStyle.Downtown.Ground,
            new[] { "restaurant", "bank", "hotel" }),
        new("street_02", "02", Color.FromHex("#FF9E6B"), Color.FromHex("#FFE3A3"), Color.FromHex("#FFD54F"), StreetStyle.Seaside.Water,
            new[] { "marina", "hotel", "jewelery" }),
        new("street_03", "03", Color.FromHex("#0F1A45"), Color.FromHex("#5E35B1"), Color.FromHex("#F5F5F5"), StreetStyle.Skyline.Ground,
            new[] { "internet_startup", "avm", "auction_house" }),
    };

    /// <summary>The street a spot advertises: never the one being played, taking turns between the others.</summary>
    public static SponsorSpotLooks For(string? currentStreet, int spotNumber)
    {
        var others = Array.FindAll(All, l => l.Street != currentStreet);
        return others[spotNumber % others.Length];
    }
}
