using System.Numerics;

namespace IdleStreet.MiniGames;

/// <summary>What a tap game's screen shows of the game besides its own art: tap feedback, countdown, milestone marks.</summary>
public interface ITapGameView
{
    /// <summary>A counted tap landed at a window point.</summary>
    void Tapped(Vector2 position);

    /// <summary>The tap particle at a window point, raised by a distance in canvas units.</summary>
    void SpawnParticle(Vector2 position, float raise);

    /// <summary>One frame of a running game passed.</summary>
    void Step(float deltaTime);

    /// <summary>A milestone was reached.</summary>
    void MilestoneReached(MiniGameMiletestone milestone);

    /// <summary>The game is over: the effects stop.</summary>
    void Finished();
}
