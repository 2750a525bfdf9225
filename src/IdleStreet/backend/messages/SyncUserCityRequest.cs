/*
 * Flattens one UserCity into an entry of SyncUserRequest.Cities, copying by hand, so a value
 * without an assignment here is not uploaded.
 */
using IdleStreet.Contracts;
using IdleStreet.Data.Records;
using IdleStreet.Economy.Cities;
using IdleStreet.Engine.Core;

namespace IdleStreet.Backend.Messages;

/// <summary>One player city as uploaded.</summary>
public class SyncUserCityRequest : ZemoMessage
{
    public SyncUserCityRequest() : base(Application.Time) { }

    public SyncUserCityRequest(UserCity c) : base(Application.Time)
    {
        ShortCode = c.ShortCode;
        BuildingCode = c.BuildingCode;
        CityCode = c.CityCode;
        CityLevel = c.CityLevel;
        CurrentValue = c.CurrentValue;
        // The state travels as a bare number, so changing the number behind a state changes what
        // the receiver reads.
        CityState = (int)c.CityState;
    }

    public string? ShortCode { get; set; }
    public string? BuildingCode { get; set; }
    public string? CityCode { get; set; }
    public CityLevel? CityLevel { get; set; }
    public int CurrentValue { get; set; }

    /// <summary>The city state as its number.</summary>
    public int CityState { get; set; }
}
