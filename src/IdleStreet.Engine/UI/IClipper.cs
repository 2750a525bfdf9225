namespace IdleStreet.Engine.UI;

/// <summary>An element whose children are only drawn and hit inside its rectangle.</summary>
internal interface IClipper
{
}
