using IdleStreet.Economy.Buildings;
using IdleStreet.Engine.Core;

namespace IdleStreet.World;

/// <summary>Keeps an off-screen arrow for every building whose takings wait to be collected by hand: added when they come due, gone once collected or managed.</summary>
public sealed class TakingsIndicators : Component
{
    readonly List<(BuildingController Building, Action Ready, Action Done)> _watched = new();

    /// <summary>Follows the buildings of the street.</summary>
    public void Watch(IEnumerable<BuildingController> buildings)
    {
        foreach (var building in buildings)
        {
            var b = building;
            Action ready = () => Refresh(b);
            Action done = () => ScreenIndicatorController.Instance?.RemoveIndicator(b.Transform);
            b.OnInitialized += ready;
            b.OnTimerCompleted += ready;
            b.OnCollected += done;
            b.OnManagerAssigned += done;
            _watched.Add((b, ready, done));
        }
    }

    static void Refresh(BuildingController b)
    {
        if (ScreenIndicatorController.Instance is not { } indicators) return;
        if (b.IsBought() && !b.IsHaveManager && b.IsReadyForCollect()) indicators.AddIndicator(b.Transform);
        else indicators.RemoveIndicator(b.Transform);
    }

    protected override void Start()
    {
        foreach (var (b, _, _) in _watched) Refresh(b);
    }

    protected override void OnDestroy()
    {
        foreach (var (b, ready, done) in _watched)
        {
            b.OnInitialized -= ready;
            b.OnTimerCompleted -= ready;
            b.OnCollected -= done;
            b.OnManagerAssigned -= done;
        }
        _watched.Clear();
    }
}
