namespace Commando.Engine;

/// <summary>Where a <see cref="CharacterMover"/> touched something during a move.</summary>
[Flags]
public enum MoverFlags
{
    None = 0,

    /// <summary>Something stopped it sideways (a wall, a slope too steep to climb).</summary>
    Sides = 1,

    /// <summary>Something above it (a ceiling) stopped it.</summary>
    Above = 2,

    /// <summary>It stands on something.</summary>
    Below = 4,
}
