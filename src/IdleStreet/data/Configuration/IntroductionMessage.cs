namespace IdleStreet.Data.Configuration;

/// <summary>One text of the first-start introduction.</summary>
public class IntroductionMessage
{
    public string? ShortCode;
    public string? Value;
}
