namespace IdleStreet.Services;

/// <summary>How the attribution service is started.</summary>
public sealed record AttributionConfig(string AppToken, AttributionEnvironment Environment, bool LaunchDeferredDeepLink,
    Action<string> DeferredDeepLinkReceived, AttributionLogLevel LogLevel)
{
    /// <summary>The token identifies the app to the vendor; it stays out of logs all the same.</summary>
    public override string ToString() => $"AttributionConfig {{ Environment = {Environment}, LogLevel = {LogLevel} }}";
}

/// <summary>The attribution vendor's environments.</summary>
public enum AttributionEnvironment { Sandbox, Production }

/// <summary>How much the attribution service logs.</summary>
public enum AttributionLogLevel { Verbose, Info, Warn, Error, Suppress }
