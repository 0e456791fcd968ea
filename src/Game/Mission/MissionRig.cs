using Commando.Engine;

namespace Commando.Game;

/// <summary>
/// What every mission scene has besides its world and its player: the "Level Control" object with the level controller,
/// the score keeper, the completion handler, the radio, the buttons' receiver and the profile; the mission's panels;
/// and the sound. Build it after the player: the profile copies the kit's weapon values when it is created.
/// </summary>
public static class MissionRig
{
    public sealed record Parts(SceneObject Level, LevelControl Control, GameScores Scores, MissionCompletionHandler Completion,
        GHQCommunication Radio, GUIEvents Events, PlayerProfile Profile, MissionPanels.Parts Panels, SceneObject Sound);

    /// <param name="start">The status the level starts in.</param>
    /// <param name="reviveOffer">Whether a lethal hit offers the revive video (a panel to open).</param>
    /// <param name="musicVolume">The mission music's volume (0 for none).</param>
    public static Parts Build(GameStatus start = GameStatus.Playing, bool reviveOffer = true, float musicVolume = 0.5f)
    {
        var level = new SceneObject("Level Control");
        var control = level.Add<LevelControl>();
        control.gameStatus = start;
        var scores = level.Add<GameScores>();
        var completion = level.Add<MissionCompletionHandler>();
        var radio = level.Add<GHQCommunication>();
        var events = level.Add<GUIEvents>();
        var profile = level.Add<PlayerProfile>();
        var panels = MissionPanels.Build(level, control, scores, reviveOffer);
        var sound = SceneSound.Add(musicVolume);
        return new Parts(level, control, scores, completion, radio, events, profile, panels, sound);
    }
}
