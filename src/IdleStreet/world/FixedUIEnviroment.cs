/*
 * Tells the city and world settings apart as 0 and 1.
 */
namespace IdleStreet.World;

public enum FixedUIEnviroment
{
    City = 0,
    World = 1,
}
