using IdleStreet.Engine.Core;
using IdleStreet.Engine.Platform;

namespace IdleStreet.Backend;

/// <summary>Shows the offline panel exactly while the device has no connection.</summary>
public class NetworkManager : Component
{
    /// <summary>The offline panel.</summary>
    public Transform? Panel;

    SynchronizationContext? _main;

    protected override void Start()
    {
        _main = SynchronizationContext.Current;
        Connectivity.OnlineStatusChanged += OnOnlineStatusChanged;
        Apply(Connectivity.IsConnected);
    }

    protected override void OnDestroy() => Connectivity.OnlineStatusChanged -= OnOnlineStatusChanged;

    // The monitor may report from another thread; the panel is touched on the main thread only.
    void OnOnlineStatusChanged(bool connected)
    {
        if (_main is null) Apply(connected);
        else _main.Post(_ => Apply(connected), null);
    }

    void Apply(bool connected)
    {
        if (Panel is not null && !IsDestroyed) Panel.GameObject.SetActive(!connected);
    }
}
