using System.Collections;
using Commando.Engine;

namespace Commando.Game;

/// <summary>
/// The radio through an elimination mission: the goal shortly after the start, a word when half the listed enemies
/// are down, and another when one is left. It counts what the mission's goal keeper counts.
/// </summary>
public sealed class SweepBriefing : Behaviour
{
    /// <summary>Game seconds from the start to the goal's caption.</summary>
    public float goalDelay = 1.5f;

    public string goalLine = RadioLines.SweepCamp;
    public string halfwayLine = RadioLines.SweepHalfway;
    public string lastOneLine = RadioLines.SweepLastOne;

    protected override void OnStart() => StartRoutine(Brief());

    IEnumerator Brief()
    {
        yield return Wait.Seconds(goalDelay);
        GHQCommunication.Instruct(goalLine);
        if (MissionCompletionHandler.instance is not { } goal) yield break;
        var listed = goal.Enemies.Count;
        var halfway = false;
        while (!goal.complete)
        {
            var left = goal.EnemiesLeft();
            if (!halfway && listed >= 4 && left <= listed / 2 && left > 1)
            {
                halfway = true;
                GHQCommunication.Instruct(halfwayLine);
            }
            if (left == 1 && listed > 1)
            {
                GHQCommunication.Instruct(lastOneLine);
                yield break;
            }
            yield return Wait.Seconds(MissionCompletionHandler.Tick);
        }
    }
}
