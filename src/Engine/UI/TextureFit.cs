namespace Commando.Engine;

public enum TextureFit
{
    /// <summary>Fills the rectangle, stretched.</summary>
    Stretch,

    /// <summary>Whole and in proportion, centred, leaving bars.</summary>
    Fit,

    /// <summary>Covers the rectangle in proportion, cut at the sides.</summary>
    Crop,
}
