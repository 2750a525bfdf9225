using IdleStreet.Contracts;
using IdleStreet.Economy.Numbers;
using IdleStreet.Engine.Core;

namespace IdleStreet.Backend.Messages;

/// <summary>A building upgrade as the service would book it.</summary>
public class UpgradeBuildingRequest : ZemoMessage
{
    public UpgradeBuildingRequest() : base(Application.Time)
    {
    }

    public string? ShortCode { get; set; }
    public int Level { get; set; }
    public int NumOfBusiness { get; set; }
    public Currency? Currency { get; set; }
}
