using System.Globalization;

namespace Commando.Game;

/// <summary>What one playtest run came to.</summary>
public sealed class BotReport
{
    public float Started { get; set; }
    public float? Finished { get; private set; }
    public bool Cleared { get; private set; }
    public float DamageTaken { get; set; }

    /// <summary>The longest any soldier was stuck (has a path, not halted, short of its goal, not moving), seconds.</summary>
    public float LongestSoldierStuck { get; set; }

    public void Finish(bool cleared, float now)
    {
        if (Finished is not null) return;
        Finished = now;
        Cleared = cleared;
    }

    /// <summary>One line: the outcome, the time, and the score keeper's counts.</summary>
    public string Line(GameScores? scores)
    {
        var time = (Finished ?? 0f) - Started;
        var outcome = Finished is null ? "unfinished" : Cleared ? "cleared" : "failed";
        return string.Create(CultureInfo.InvariantCulture,
            $"bot: {outcome} in {time:0.0} s, kills {scores?.kills ?? 0}, shots {scores?.fired ?? 0}, hits {scores?.hits ?? 0}, " +
            $"damage taken {DamageTaken:0}, longest soldier stuck {LongestSoldierStuck:0.0} s");
    }
}
