namespace IdleStreet.Server.Content;

/// <summary>A content file is missing or does not have the expected form.</summary>
internal sealed class ContentException(string message, Exception? inner = null) : Exception(message, inner);
