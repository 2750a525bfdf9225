/*
 * Flattens one UserManager into an entry of SyncUserRequest.Managers through a copying constructor
 * that assigns each uploaded value by hand.
 */
using IdleStreet.Contracts;
using IdleStreet.Data.Records;
using IdleStreet.Economy.Managers;
using IdleStreet.Engine.Core;

namespace IdleStreet.Backend.Messages;

/// <summary>One player manager as uploaded.</summary>
public class SyncUserManagerRequest : ZemoMessage
{
    public SyncUserManagerRequest() : base(Application.Time) { }

    public SyncUserManagerRequest(UserManager m) : base(Application.Time)
    {
        ShortCode = m.ShortCode;
        Level = m.Level;
        CurrentContinent = m.CurrentContinent;
        CompletedCity = m.CompletedCity;
        ManagerLevelCap = m.ManagerLevelCap;
    }

    public string? ShortCode { get; set; }
    /// <summary>
    /// Starts at 1 for a request built empty; the copying constructor overwrites it with the
    /// manager's own level, even 0.
    /// </summary>
    public int Level { get; set; } = 1;
    public int CurrentContinent { get; set; }
    public int CompletedCity { get; set; }
    public ManagerLevelCap? ManagerLevelCap { get; set; }
}
