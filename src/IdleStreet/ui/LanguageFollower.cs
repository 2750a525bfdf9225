using IdleStreet.Engine.Core;
using IdleStreet.Engine.Languages;

namespace IdleStreet.UI;

/// <summary>A component that lays itself out again for the current language when enabled and at every change of language.</summary>
public abstract class LanguageFollower : Component
{
    bool subscribed;

    protected override void OnEnable()
    {
        if (!subscribed)
        {
            Localization.LanguageChanged += Apply;
            subscribed = true;
        }
        Apply();
    }

    protected override void OnDisable() => Unsubscribe();

    protected override void OnDestroy() => Unsubscribe();

    void Unsubscribe()
    {
        if (!subscribed) return;
        Localization.LanguageChanged -= Apply;
        subscribed = false;
    }

    /// <summary>Lays the element out for the current language.</summary>
    public abstract void Apply();
}
