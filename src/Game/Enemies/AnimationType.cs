namespace Commando.Game;

/// <summary>What an enemy's body is doing, as its animation switch shows it. <see cref="hit"/> and <see cref="die"/> have no pose of their own.</summary>
public enum AnimationType
{
    idle = 1,
    walk = 2,
    run = 3,
    fire = 4,
    reload = 5,
    hit = 6,
    die = 7,
}
