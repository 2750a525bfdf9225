using IdleStreet.Engine.Core;
using IdleStreet.Engine.Timing;

namespace IdleStreet.Ads;

/// <summary>Runs the sponsor spots on the frames' game time, which stands still while the game is paused.</summary>
public sealed class AdMediationTicker : Component
{
    public SponsorSpotMediation? Mediation;

    protected override void Update() => Mediation?.Tick(GameTime.DeltaTime);
}
