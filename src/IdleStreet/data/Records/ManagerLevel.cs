namespace IdleStreet.Data.Records;

/// <summary>One manager level, shared by every manager.</summary>
public partial class ManagerLevel : BaseModel
{
    public int Level { get; set; }

    /// <summary>Stock price of upgrading from this level.</summary>
    public double UpgradeCost { get; set; }

    /// <summary>Cumulative takings factor at this level.</summary>
    public double Multi { get; set; }

    public long ClickedIn { get; set; }
    public long Leadership { get; set; }
}
