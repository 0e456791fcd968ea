using Commando.Engine;

namespace Commando.Game;

/// <summary>
/// The mission's goal keeper. For now only its completion flag, which the level controller reads to refuse every
/// status change once the mission is complete; the goal routines come with the objectives.
/// </summary>
public sealed class MissionCompletionHandler : Behaviour
{
    public static MissionCompletionHandler? instance;

    /// <summary>Set once the mission's goals are met; stays set for the rest of the scene.</summary>
    public bool complete;

    protected override void OnCreate() => instance = this;

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }
}
