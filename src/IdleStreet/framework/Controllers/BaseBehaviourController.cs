namespace IdleStreet.Framework.Controllers;

/// <summary>A per-item controller (building, manager, city, ...) with its data code and its view.</summary>
public abstract class BaseBehaviourController : BaseController
{
    /// <summary>Data code of the thing driven, such as a building code.</summary>
    public string m_shortCode = "";

    public BaseView? m_view;
}
