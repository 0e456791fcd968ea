namespace Commando.Game;

/// <summary>Which field of a clock a <see cref="digiClock"/> is.</summary>
public enum dispType
{
    HOURS = 0,
    MINUTS = 1,
    SECONDS = 2,
}
