using IdleStreet.Engine.Core;

namespace IdleStreet.Backend.Identity;

/// <summary>
/// The process-wide identity and Facebook platform objects, made for the chosen server
/// environment on first use (the identity service lives beside the game's back end).
/// </summary>
public static class IdentityPlatform
{
    static readonly HttpClient s_http = new() { Timeout = TimeSpan.FromSeconds(30) };
    static IdentityAuth? s_auth;
    static FacebookPlatform? s_facebook;
    static string? s_madeFor;

    // A new process reads the identity from its file again.
    static IdentityPlatform() => ProcessState.Register(() =>
    {
        s_auth = null;
        s_facebook = null;
        s_madeFor = null;
    });

    /// <summary>The authentication instance.</summary>
    public static IdentityAuth Auth
    {
        get
        {
            EnsureFor(ServiceAddress);
            return s_auth!;
        }
    }

    /// <summary>The Facebook login platform.</summary>
    public static FacebookPlatform Facebook
    {
        get
        {
            EnsureFor(ServiceAddress);
            return s_facebook!;
        }
    }

    static string ServiceAddress =>
        (ZemoApi.ServerInfo ?? throw new InvalidOperationException("The identity service needs ZemoApi.Init() first.")).Address;

    static void EnsureFor(string address)
    {
        var key = address + "|" + Application.PersistentDataPath;
        if (s_madeFor == key) return;
        s_auth = new IdentityAuth(s_http, address, Application.PersistentDataPath);
        s_facebook = new FacebookPlatform(s_http, address);
        s_madeFor = key;
    }
}
