using IdleStreet.Data;

namespace IdleStreet.Economy.Buildings;

/// <summary>A business of a street: prices, takings, countdown length, growth and milestone table.</summary>
public partial class Building : SortableBaseModel
{
    /// <summary>Street code the building stands in.</summary>
    public string Street { get; set; } = null!;

    /// <summary>Stage code the building belongs to.</summary>
    public string Stage { get; set; } = null!;

    /// <summary>The building's code; every look-up of a building goes by it.</summary>
    public string BuildingCode { get; set; } = null!;

    /// <summary>Price of the first upgrade, in cash.</summary>
    public double CostBase { get; set; }

    /// <summary>Takings of one countdown at level 1, in cash, before the prestige multiplier.</summary>
    public double RevenueBase { get; set; }

    /// <summary>Price of buying the building, in cash.</summary>
    public double UnlockPrice { get; set; }

    /// <summary>Length of one countdown in seconds.</summary>
    public float DurationBase { get; set; }

    public float CostMulti { get; set; }
    public float RevenueMulti { get; set; }

    /// <summary>Milestone table; each milestone multiplies the takings by the ratio of two consecutive entries.</summary>
    public List<double> MilestoneMulti { get; set; } = new();
}
