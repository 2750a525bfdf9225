using IdleStreet.Data;
using IdleStreet.Economy.Numbers;

namespace IdleStreet.Backend.Messages;

/// <summary>A building upgrade as the service would book it.</summary>
public class UpgradeBuildingRequest : ZemoMessage
{
    public string? ShortCode { get; set; }
    public int Level { get; set; }
    public int NumOfBusiness { get; set; }
    public Currency? Currency { get; set; }
}
