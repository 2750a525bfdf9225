namespace IdleStreet.Ads;

/// <summary>Keys for a video: the unit's first outcome credits them.</summary>
public class AdFreeKeyController : AdController
{
    protected override bool TimesVideos => false;
}
