namespace IdleStreet.Services;

/// <summary>
/// What a dynamic link is made of: the deep link it leads to, the domain it would live under, the apps that
/// open it and the preview a messenger shows for it.
/// </summary>
public sealed record DynamicLinkComponents(
    string Link,
    string DomainUriPrefix,
    string IosBundleId,
    string AndroidPackageName,
    string SocialTitle,
    string SocialDescription,
    string SocialImageLink);
