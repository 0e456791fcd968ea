namespace Commando.Kit;

/// <summary>What a bullet throws up where it strikes.</summary>
public enum SurfaceKind
{
    /// <summary>Concrete, wood, brick: a few sparks and grey chips.</summary>
    Hard,
    /// <summary>Earth, sand, grass: a puff of dust.</summary>
    Dirt,
    /// <summary>Steel: a spray of sparks.</summary>
    Metal,
}
