namespace IdleStreet.UI.Ads;

/// <summary>The free-keys panel's watch button; the watched video closes the panel.</summary>
public class AdFreeKeyView : AdView
{
}
