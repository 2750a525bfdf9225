using System.Net.NetworkInformation;

namespace IdleStreet.Engine.Platform;

/// <summary>The device's connectivity monitor: whether a network is up, and a change notification.</summary>
public static class Connectivity
{
    static bool? s_override;

    static Connectivity()
    {
        try { NetworkChange.NetworkAvailabilityChanged += (_, e) => Raise(e.IsAvailable); }
        catch (NetworkInformationException) { /* no monitor on this platform; stay "connected" */ }
    }

    /// <summary>Raised (possibly on another thread) when the device goes on or off line.</summary>
    public static event Action<bool>? OnlineStatusChanged;

    /// <summary>True while the device has a network.</summary>
    public static bool IsConnected => s_override ?? SafeIsAvailable();

    /// <summary>Pretends a connectivity state (tests and the developer panel); null returns to the device's.</summary>
    public static void Simulate(bool? connected)
    {
        s_override = connected;
        Raise(IsConnected);
    }

    static void Raise(bool connected) => OnlineStatusChanged?.Invoke(connected);

    static bool SafeIsAvailable()
    {
        try { return NetworkInterface.GetIsNetworkAvailable(); }
        catch (NetworkInformationException) { return true; }
    }
}
