/*
 * Limits a swipe's direction to four values; a default SwipeData reads as Up.
 */
namespace IdleStreet.World;

public enum SwipeDirection
{
    Up = 0,
    Down = 1,
    Left = 2,
    Right = 3,
}
