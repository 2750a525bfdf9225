namespace IdleStreet.Services;

/// <summary>
/// The application object shared by identity, push messaging and dynamic links. On this platform
/// those services are local, so the object only carries its options and delivers the messages
/// the local services hand it.
/// </summary>
public sealed class PlatformApplication
{
    PlatformApplication(string name, PlatformOptions? options)
    {
        Name = name;
        Options = options;
    }

    /// <summary>"[DEFAULT]" for the platform's own object, otherwise the name it was created with.</summary>
    public string Name { get; }

    /// <summary>The explicit options, or null for the default object.</summary>
    public PlatformOptions? Options { get; }

    public event Action<string>? DynamicLinkReceived;
    public event Action<string>? PushTokenReceived;
    public event Action<PushMessage>? PushMessageReceived;

    /// <summary>Whether the platform's native pieces are present; the local services always are.</summary>
    public static Task<PlatformDependencyStatus> CheckAndFixDependenciesAsync() => Task.FromResult(PlatformDependencyStatus.Available);

    public static PlatformApplication Create(PlatformOptions options, string name) => new(name, options);

    public static PlatformApplication DefaultInstance { get; } = new("[DEFAULT]", null);

    public void DeliverDynamicLink(string url) => DynamicLinkReceived?.Invoke(url);
    public void DeliverPushToken(string token) => PushTokenReceived?.Invoke(token);
    public void DeliverPushMessage(PushMessage message) => PushMessageReceived?.Invoke(message);
}

/// <summary>Development options of the application object (deployment settings).</summary>
public sealed record PlatformOptions(string ProjectId, string StorageBucket, string AppId, string ApiKey, string MessageSenderId, string DatabaseUrl)
{
    /// <summary>The key stays out of logs.</summary>
    public override string ToString() => $"PlatformOptions {{ ProjectId = {ProjectId}, AppId = {AppId} }}";
}

/// <summary>A push message as the messaging service delivers it, with its sender.</summary>
public sealed record PushMessage(string? From, string? Title, string? Body, IReadOnlyDictionary<string, string> Data);

/// <summary>Result of the platform's dependency check.</summary>
public enum PlatformDependencyStatus { Available, UnavailableDisabled, UnavailableInvalid, UnavailableMissing, UnavailableUpdating, UnavailableOther }
