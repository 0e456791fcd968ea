using Commando.Engine;
using Commando.Kit;

namespace Commando.Content;

/// <summary>Plays the weapons demo: a burst of fire, a pause, the next weapon, and a reload now and then.</summary>
internal sealed class WeaponsDemoHands : Behaviour
{
    public ControlState? controls;

    const float Cycle = 4f;

    protected override void OnFrame()
    {
        if (controls is null) return;
        var t = Clock.Time % Cycle;
        controls.fireHold = t is > 0.8f and < 2f && (int)(t * 6f) % 2 == 0;
        controls.reloadPress = t is > 2.4f and < 2.5f;
        controls.selectNextPress = t > Cycle - 0.1f;
    }
}
