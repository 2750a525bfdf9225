using IdleStreet.Engine.Core;
using IdleStreet.Engine.Languages;
using IdleStreet.Engine.UI;
using IdleStreet.Framework.Languages;

namespace IdleStreet.UI;

/// <summary>Sits on a horizontally filled bar: in a right-to-left language it fills from the right, as its reader expects.</summary>
public class RightToLeftFill : Component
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

    void Apply()
    {
        if (GameObject.GetComponent<Image>() is { } bar) bar.FillFromEnd = GameLanguage.IsRightToLeft;
    }
}
