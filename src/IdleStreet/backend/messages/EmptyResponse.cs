using IdleStreet.Data;

namespace IdleStreet.Backend.Messages;

/// <summary>An answer with nothing but its expiry.</summary>
public class EmptyResponse : ZemoMessage { }
