/*
 * Goes through the current touches each frame, measures travel from fingerUpPosition to
 * fingerDownPosition, and raises OnSwipe with a direction once it is long enough. Began sets both
 * points, Moved checks during the drag unless detectSwipeOnlyAfterRelease is set, and Ended checks
 * at release.
 */
using System.Numerics;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Inputs;
using IdleStreet.Engine.UI;

namespace IdleStreet.World;

/// <summary>Detects swipes of a finger that did not begin over the interface.</summary>
public sealed class InputManager : Component
{
    public Vector2 fingerUpPosition;
    public Vector2 fingerDownPosition;
    public bool detectSwipeOnlyAfterRelease;
    public float minDistanceForSwipe = 20f;
    public bool isOnUI;

    /// <summary>
    /// Being static, it keeps a handler until that is removed, even after this component is gone.
    /// </summary>
    public static Action<SwipeData>? OnSwipe;

    protected override void Update()
    {
        for (int i = 0; i < Input.TouchCount; i++)
        {
            var touch = Input.GetTouch(i);
            if (touch.Phase == TouchPhase.Began)
            {
                if (EventSystem.IsOverInterface(touch.Position))
                {
                    isOnUI = true;
                    return;
                }
                fingerUpPosition = fingerDownPosition = touch.Position;
            }
            if (!detectSwipeOnlyAfterRelease && touch.Phase == TouchPhase.Moved)
            {
                fingerDownPosition = touch.Position;
                DetectSwipe();
            }
            if (touch.Phase == TouchPhase.Ended)
            {
                if (isOnUI)
                {
                    isOnUI = false;
                    return;
                }
                fingerDownPosition = touch.Position;
                DetectSwipe();
            }
        }
    }

    void DetectSwipe()
    {
        float vertical = MathF.Abs(fingerDownPosition.Y - fingerUpPosition.Y);
        float horizontal = MathF.Abs(fingerDownPosition.X - fingerUpPosition.X);
        // One axis must exceed the threshold: at 20, a move of 21 by 0 counts, but 20 by 20 does
        // not.
        if (vertical <= minDistanceForSwipe && horizontal <= minDistanceForSwipe) return;
        // Window y grows downwards: a finger moving up the screen has a smaller y.
        SwipeDirection direction = vertical > horizontal
            ? fingerDownPosition.Y < fingerUpPosition.Y ? SwipeDirection.Up : SwipeDirection.Down
            : fingerDownPosition.X > fingerUpPosition.X ? SwipeDirection.Right : SwipeDirection.Left;
        OnSwipe?.Invoke(new SwipeData(fingerDownPosition, fingerUpPosition, direction));
        // Measuring restarts here, so a long drag can report repeatedly: at 20, moving right from
        // 0 to 25 to 50 reports twice, and release at 50 adds nothing.
        fingerUpPosition = fingerDownPosition;
    }
}
