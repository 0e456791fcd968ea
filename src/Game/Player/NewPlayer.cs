using System.Numerics;
using Commando.Engine;

namespace Commando.Game;

/// <summary>A plain translator: the on-screen stick moves this object in its own space each physics step.</summary>
public class NewPlayer : Behaviour
{
    protected override void OnPhysicsStep()
    {
        var stick = TouchControls.Joystick;
        Transform.Translate(new Vector3(stick.GetAxis(InputMap.Horizontal), 0f, stick.GetAxis(InputMap.Vertical)) * Clock.Delta);
    }
}
