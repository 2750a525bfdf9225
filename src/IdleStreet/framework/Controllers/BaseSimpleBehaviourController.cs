namespace IdleStreet.Framework.Controllers;

/// <summary>A per-item controller without a view.</summary>
public abstract class BaseSimpleBehaviourController : BaseController
{
    /// <summary>Data code of the thing driven.</summary>
    public string m_shortCode = "";
}
