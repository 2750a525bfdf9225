using IdleStreet.Economy.Buildings;
using IdleStreet.Economy.Managers;

namespace IdleStreet.UI.Panels;

/// <summary>
/// The order of the managers list: managers of bought businesses first, then by the business's
/// countdown length (shortest first; a manager whose business row is missing comes first), then
/// the managers never hired before.
/// </summary>
public static class ManagerCardOrder
{
    /// <summary>Sorts the managers in place, keeping the scene order among equals.</summary>
    public static void Sort(List<ManagerController> managers)
    {
        var ordered = managers.OrderBy(m => m.GetBuildingController()?.IsBought() == true ? 0 : 1)
            .ThenBy(Duration)
            .ThenBy(m => m.IsBoughtBefore() ? 1 : 0)
            .ToList();
        managers.Clear();
        managers.AddRange(ordered);
    }

    static float Duration(ManagerController manager)
    {
        var code = manager.GetManager().Building;
        var row = BuildingService.GetActiveBuildings().Find(b => b.BuildingCode == code);
        return row?.DurationBase ?? float.MinValue;
    }
}
