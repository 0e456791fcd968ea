using Commando.Engine;

namespace Commando.Game;

/// <summary>
/// What every mission scene has besides its world and its player: the "Level Control" object with the level controller,
/// the score keeper, the buttons' receiver and the profile; the "Mission Goal" (the completion handler, whose trigger
/// volume is the exit: place it there); the "Radio" with headquarters and its captions; the rewarded video; the
/// mission's panels; and the sound. Build it after the player: the profile copies the kit's weapon values when it is
/// created. Scenes set the goal's fields (<see cref="MissionCompletionHandler.levelCounter"/> and the rest) after this.
/// </summary>
public static class MissionRig
{
    /// <summary>A goal number with no goal routine: the mission completes only when a scene script says so.</summary>
    public const int NoGoal = 0;

    /// <summary>The exit volume's default size.</summary>
    public const float ExitRadius = 2f;
    public const float ExitHeight = 4f;

    public sealed record Parts(SceneObject Level, LevelControl Control, GameScores Scores, MissionCompletionHandler Completion,
        GHQCommunication Radio, GUIEvents Events, PlayerProfile Profile, MissionPanels.Parts Panels, SceneObject Sound,
        RadioRig.Parts Voice, VideoAd Video)
    {
        /// <summary>The goal's object: its position is the exit.</summary>
        public SceneObject Goal => Completion.Object;
    }

    /// <param name="start">The status the level starts in.</param>
    /// <param name="reviveOffer">Whether a lethal hit offers the revive video (a panel to open).</param>
    /// <param name="musicVolume">The mission music's volume (0 for none).</param>
    public static Parts Build(GameStatus start = GameStatus.Playing, bool reviveOffer = true, float musicVolume = 0.5f)
    {
        var level = new SceneObject("Level Control");
        var control = level.Add<LevelControl>();
        control.gameStatus = start;
        var scores = level.Add<GameScores>();
        var events = level.Add<GUIEvents>();
        var profile = level.Add<PlayerProfile>();

        var goal = new SceneObject("Mission Goal");
        // No goal until the scene gives one: a demo or test scene built on the rig is never cleared by itself (mission 1's
        // goal with nobody listed would clear it on the first tick).
        var completion = goal.Add(new MissionCompletionHandler { levelCounter = NoGoal });
        goal.Add(new CapsuleCollider { IsTrigger = true, Radius = ExitRadius, Height = ExitHeight, Center = new System.Numerics.Vector3(0f, ExitHeight / 2f, 0f) });

        var voice = RadioRig.Build();
        // Its own object: the video's Skip button must not reach the mission's Skip.
        var video = new SceneObject("Rewarded Video").Add<VideoAd>();
        var panels = MissionPanels.Build(level, control, scores, reviveOffer, completion, video);
        var sound = SceneSound.Add(musicVolume);
        return new Parts(level, control, scores, completion, voice.Ghq, events, profile, panels, sound, voice, video);
    }
}
