namespace IdleStreet.Backend;

/// <summary>Where one server environment lives: service address parts and the table bucket.</summary>
public class ZemoApiEnv
{
    /// <summary>Scheme and host (and port) of the service, without a trailing "/".</summary>
    public string Address = "";

    /// <summary>Endpoint prefix, carrying its own trailing "/".</summary>
    public string PathPrefix = "";

    /// <summary>Project segment of the long address form.</summary>
    public string ProjectName = "";

    /// <summary>Region segment of the long address form.</summary>
    public string Region = "";

    /// <summary>Base address of the file bucket holding the game data tables.</summary>
    public string Bucket = "";
}
