namespace IdleStreet.Backend;

/// <summary>The shipped settings asset "Zemo/Settings": one entry per server environment.</summary>
public class ZemoApiSettings
{
    public ZemoApiEnv LocalServerInfo = new();
    public ZemoApiEnv DevelopmentServerInfo = new();
    public ZemoApiEnv ProductionServerInfo = new();
    public ZemoApiEnv CustomServer1Info = new();
    public ZemoApiEnv CustomServer2Info = new();
}
