namespace Commando.Game;

/// <summary>The spinner's axis, in its own space.</summary>
public enum DesiredAxis
{
    X = 0,
    Y = 1,
    Z = 2,
}
