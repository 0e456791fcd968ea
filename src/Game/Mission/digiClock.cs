using Commando.Engine;

namespace Commando.Game;

/// <summary>
/// Stand-in for the bomb countdown's two-digit clock, which comes with the mission flow's clocks: only the number shown,
/// which the play panel's bomb timer reads. The real clock replaces this file.
/// </summary>
public sealed class digiClock : Behaviour
{
    public int value;
}
