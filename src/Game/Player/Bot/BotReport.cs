using System.Globalization;

namespace Commando.Game;

/// <summary>What one playtest run came to.</summary>
public sealed class BotReport
{
    public float Started { get; set; }
    public float? Finished { get; private set; }

    /// <summary>"cleared", "failed" or "unfinished" (gave up); "running" until then.</summary>
    public string Outcome { get; private set; } = "running";
    public bool Cleared => Outcome == "cleared";
    public float DamageTaken { get; set; }

    /// <summary>The longest any soldier was stuck (<see cref="AgentStuckWatch"/>), seconds, and who.</summary>
    public float LongestSoldierStuck { get; private set; }
    public string StuckWho { get; private set; } = "nobody";

    /// <summary>Rounds that struck the player, and of those, how many came from a shooter in his view the second before.</summary>
    public int HitsTaken { get; private set; }
    public int HitsInView { get; private set; }

    /// <summary>How often it went into cover.</summary>
    public int CoverTaken { get; set; }

    /// <summary>Seconds of game time from the start to the end.</summary>
    public float Time => (Finished ?? Started) - Started;

    public void Finish(string outcome, float now, float longestStuck, string stuckWho, int hitsTaken, int hitsInView)
    {
        if (Finished is not null) return;
        Finished = now;
        Outcome = outcome;
        LongestSoldierStuck = longestStuck;
        StuckWho = stuckWho;
        HitsTaken = hitsTaken;
        HitsInView = hitsInView;
    }

    /// <summary>One line: the outcome, the time, and the score keeper's counts.</summary>
    public string Line(GameScores? scores) => string.Create(CultureInfo.InvariantCulture,
        $"bot: {Outcome} in {Time:0.0} s, kills {scores?.kills ?? 0}, head shots {scores?.headshots ?? 0}, shots {scores?.fired ?? 0}, " +
        $"hits {scores?.hits ?? 0}, damage taken {DamageTaken:0}, hits on the player {HitsTaken} ({HitsInView} with the shooter in view), " +
        $"into cover {CoverTaken} times, " +
        $"longest soldier stuck {LongestSoldierStuck:0.0} s");
}
