using IdleStreet.Engine.Core;

namespace IdleStreet.UI;

/// <summary>
/// Base of the game's panels: the content that an <see cref="UIElement"/> reveals. The
/// interface controller initialises a panel, then opens its element; closing resets the
/// content, then hides the element.
/// </summary>
public abstract class UIPanel : Component
{
    /// <summary>The element that shows and hides this panel.</summary>
    public UIElement Element = null!;

    /// <summary>True while the panel is shown (from the start of its open until its close starts).</summary>
    public bool IsShown => Element.GetState;

    /// <summary>Clears what the last initialisation set up (listeners, timers, highlighted rows).</summary>
    public virtual void ResetContent() { }

    /// <summary>Reveals the panel.</summary>
    public void Open() => Element.Open();

    /// <summary>Hides the panel.</summary>
    public void Close() => Element.Close();
}

/// <summary>A panel that shows one thing (a building, a quest, a manager...).</summary>
public abstract class UIPanel<T> : UIPanel
{
    /// <summary>Fills the panel for <paramref name="content"/> before it opens.</summary>
    public abstract void Initialize(T content);
}
