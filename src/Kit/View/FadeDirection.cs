namespace Commando.Kit;

/// <summary>Which way a <see cref="ScreenFader"/> runs.</summary>
public enum FadeDirection
{
    /// <summary>From the colour to a clear view.</summary>
    In,

    /// <summary>From a clear view to the colour, which then stays.</summary>
    Out,
}
