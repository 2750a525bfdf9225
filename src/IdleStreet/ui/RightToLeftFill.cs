using IdleStreet.Engine.Core;
using IdleStreet.Engine.UI;
using IdleStreet.Framework.Languages;

namespace IdleStreet.UI;

/// <summary>Sits on a horizontally filled bar: in a right-to-left language it fills from the right, as its reader expects.</summary>
public class RightToLeftFill : LanguageFollower
{
    public override void Apply()
    {
        if (GameObject.GetComponent<Image>() is { } bar) bar.FillFromEnd = GameLanguage.IsRightToLeft;
    }
}
