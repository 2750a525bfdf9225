namespace IdleStreet.Server.Links;

/// <summary>A short link asked for: the long link and the domain prefix the game would like it under.</summary>
internal sealed record ShortLinkRequest(string? Link, string? DomainUriPrefix);

/// <summary>The short link made, with what the caller should know about it.</summary>
internal sealed record ShortLinkResponse(string ShortLink, IReadOnlyList<string> Warnings);

/// <summary>The body of a refused link call: a stable error code and a readable message.</summary>
internal sealed record LinkError(string Error, string Message);
