namespace Commando.Kit;

/// <summary>
/// Says what an object's surface is made of, for the marks and puffs of bullets striking it. Without one, a level
/// surface of something that does not move counts as ground (<see cref="SurfaceKind.Dirt"/>) and anything else as
/// <see cref="SurfaceKind.Hard"/>.
/// </summary>
public sealed class ImpactSurface : Engine.Behaviour
{
    public SurfaceKind kind = SurfaceKind.Hard;
}
