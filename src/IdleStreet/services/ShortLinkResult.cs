namespace IdleStreet.Services;

/// <summary>A short link the dynamic-link service made, with its warnings about it.</summary>
public sealed record ShortLinkResult(string ShortLink, IReadOnlyList<string> Warnings);
