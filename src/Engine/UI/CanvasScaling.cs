namespace Commando.Engine;

public enum CanvasScaling
{
    /// <summary>Grows and shrinks with the screen from its reference size.</summary>
    ScaleWithScreen,

    /// <summary>One canvas unit is <see cref="Canvas.ScaleFactor"/> pixels whatever the screen.</summary>
    ConstantPixelSize,
}
