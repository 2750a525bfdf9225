namespace IdleStreet.Backend;

/// <summary>An answer with nothing but its expiry.</summary>
public class EmptyResponse : ZemoMessage { }
