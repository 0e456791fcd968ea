namespace Commando.Engine;

/// <summary>How a curve moves from one key to the next.</summary>
public enum Interpolation
{
    /// <summary>A cubic through the keys, shaped by their tangents.</summary>
    Smooth,

    /// <summary>A straight line between the two keys' values.</summary>
    Linear,

    /// <summary>Holds the key's value until the next key.</summary>
    Constant,
}
