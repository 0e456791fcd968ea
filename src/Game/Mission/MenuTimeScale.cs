using Commando.Engine;

namespace Commando.Game;

/// <summary>Puts the game's clock back to normal when the menu is made: time running, physics at 50 steps a second.</summary>
public sealed class MenuTimeScale : Behaviour
{
    protected override void OnCreate()
    {
        Clock.Scale = 1f;
        Clock.PhysicsDelta = 0.02f;
    }
}
