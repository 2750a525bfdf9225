using IdleStreet.Engine.Core;

namespace IdleStreet.Framework.Controllers;

/// <summary>Presentation of a controller; refreshes once the controller's data is ready.</summary>
public abstract class BaseView : Component
{
    /// <summary>Wired in the scene before the view awakes.</summary>
    public BaseController? m_controller;

    protected override void Awake()
    {
        if (m_controller is null)
        {
            EngineLog.Error($"{this}: m_controller is not wired, so the view will never be told its controller is ready.");
            return;
        }
        m_controller.OnInitialized += OnControllerInitialized;
    }

    protected override void OnDestroy()
    {
        if (m_controller is not null) m_controller.OnInitialized -= OnControllerInitialized;
    }

    /// <summary>Called when the controller has initialised.</summary>
    protected virtual void OnControllerInitialized() { }
}
