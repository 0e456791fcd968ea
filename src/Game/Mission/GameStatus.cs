namespace Commando.Game;

/// <summary>The level's state. Enemies act only in <see cref="Playing"/> and <see cref="Resume"/>.</summary>
public enum GameStatus
{
    Playing = 1,
    Pause = 2,

    /// <summary>Hold: every panel hidden, time untouched, enemies idle (map, offers, cutscenes).</summary>
    defaultStatus = 3,

    /// <summary>Play again after a pause or hold; treated exactly like <see cref="Playing"/>.</summary>
    Resume = 4,
    Restart = 5,
    Clear = 6,

    /// <summary>The revive countdown: play controls shown and time running, enemies idle.</summary>
    Delay = 7,
    Failed = 8,
}
