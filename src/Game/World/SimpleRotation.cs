using System.Numerics;
using Commando.Engine;

namespace Commando.Game;

/// <summary>
/// A spinner for wheels and rotors: each frame it jumps 360 / <see cref="framePerVisualRotation"/> degrees about its own
/// axis, plus <see cref="visualSlowSpeed"/> turns a second. The per-frame jump is what makes a fast rotor look as if it
/// turned slowly (the eye sees the slow part); it does not depend on the frame rate by design.
/// </summary>
public sealed class SimpleRotation : Behaviour
{
    public DesiredAxis desiredAxis = DesiredAxis.X;
    public float visualSlowSpeed = 0.5f;
    public int framePerVisualRotation = 4;
    public Vector3 axis;

    protected override void OnStart() => axis = desiredAxis switch
    {
        DesiredAxis.Y => Vector3.UnitY,
        DesiredAxis.Z => Vector3.UnitZ,
        _ => Vector3.UnitX,
    };

    protected override void OnFrame() =>
        Transform.Rotate(axis, 360f / framePerVisualRotation + visualSlowSpeed * 360f * Clock.Delta, Space.Self);
}
