/*
 * Overwrites the alpha of images and labels directly under a button from its interactable flag;
 * deeper descendants and the button's own graphic stay as they are.
 */
using IdleStreet.Engine.Core;
using IdleStreet.Engine.UI;

namespace IdleStreet.UI;

/// <summary>How a disabled button looks: its direct children's pictures and texts fade.</summary>
internal static class ButtonChildren
{
    const float DisabledImageAlpha = 0.25f;
    const float DisabledTextAlpha = 0.5f;

    public static void Fade(Transform button, bool interactable)
    {
        foreach (var child in button.Children)
        {
            var go = child.GameObject;
            // Alpha is replaced, not multiplied: a half-transparent picture returns at 1.
            if (go.GetComponent<Image>() is { } image) image.Color = image.Color.WithAlpha(interactable ? 1f : DisabledImageAlpha);
            if (go.GetComponent<Label>() is { } label) label.Color = label.Color.WithAlpha(interactable ? 1f : DisabledTextAlpha);
        }
    }
}
