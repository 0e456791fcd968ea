using Commando.Engine;

namespace Commando.Game;

/// <summary>
/// Stand-in for the bomb countdown, which comes with the mission flow's clocks: only the clock fields the play panel's
/// bomb timer reads (<see cref="GUIUpdatePlayMode.countDown"/>). The real countdown replaces this file and switches the
/// timer on itself.
/// </summary>
public sealed class CountDown : Behaviour
{
    public digiClock? secondClock;
    public digiClock? minutClock;
    public digiClock? hourClock;
}
