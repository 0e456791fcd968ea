using System.Numerics;
using Commando.Engine;
using Commando.Game;

namespace Commando.Content;

/// <summary>
/// A mission's opening where the player comes to on his back: the eyes open (two lids part, blink, part again), then
/// he sits up and stands, and the view becomes the player's own. A restart of mission 1 skips it, and Space, Enter or
/// the Skip button skip it at any time.
/// <code>
/// "Opening"           at the player's feet: GameStartManger, the eyes' Animator (on) and the stand-up's (off), a crackle
///  ├ "Opening Camera" the opening's view, over the player's own
///  └ "Opening Overlay" a canvas: the lids, the skip hint and button
/// "Opening Control"   LevelRestartManager
/// </code>
/// Build the mission with the level held (<see cref="GameStatus.defaultStatus"/>): the stand-up starts play.
/// </summary>
internal static class StandUpOpening
{
    public const float EyesSeconds = 3.4f;
    public const float StandSeconds = 2.6f;

    public sealed record Parts(GameStartManger Start, LevelRestartManager Restart, SceneObject Opening);

    /// <param name="player">The player as built, standing where the opening ends.</param>
    /// <param name="wireless">The radio handset lying beside him, removed when the opening is skipped on a restart.</param>
    public static Parts Build(GameRig.Parts player, SceneObject? wireless)
    {
        var feet = player.Player.Transform.Position;
        var yaw = player.Player.Transform.EulerAngles.Y;
        var eye = player.Kit.Camera.Transform.Position - feet;

        var opening = new SceneObject("Opening");
        opening.Transform.Position = feet;
        opening.Transform.Rotation = Maths.Euler(0f, yaw, 0f);
        var view = new SceneObject("Opening Camera", opening);
        view.Add(new Camera { FieldOfView = 65f, Near = 0.03f, Far = 750f, Depth = 15f });

        var overlay = Ui.Canvas("Opening Overlay", opening, sortOrder: 6).Object;
        var top = Ui.Panel(overlay, "Top Lid", UiRect.At(UiRect.Top, Vector2.Zero, new Vector2(1600, 400), UiRect.Bottom), Color.Black);
        var bottom = Ui.Panel(overlay, "Bottom Lid", UiRect.At(UiRect.Bottom, Vector2.Zero, new Vector2(1600, 400), UiRect.Top), Color.Black);
        top.BlocksPointer = bottom.BlocksPointer = false;
        Ui.Label(overlay, "Skip Hint", UiRect.At(UiRect.BottomRight, new Vector2(-190, 30), new Vector2(360, 30), UiRect.BottomRight),
            "Space  skip", 22, TextAlign.Right, new Color(1f, 1f, 1f, 0.7f));
        var level = World.Find("Level Control");
        var skip = Ui.Button(overlay, "Skip Button", UiRect.At(UiRect.BottomRight, new Vector2(-24, 22), new Vector2(150, 48), UiRect.BottomRight), "Skip", 22);
        if (level is not null) skip.OnClick(level, nameof(GUIEvents.Skip));
        overlay.Add<OpeningSkipKey>();

        var lids = Lids();
        opening.Add(new Animator { Controller = AnimatorController.Create("eyes").State("Eyes", lids).Build() });
        var stand = opening.Add(new Animator { Controller = AnimatorController.Create("stand").State("Stand", StandUp(eye)).Build(), Enabled = false });
        opening.Add(new SoundSource { Clip = GameClips.Get(MissionClips.RadioStatic), Loop = true, Volume = 0.25f });
        var start = opening.Add(new GameStartManger { anim = stand, menu = overlay, playerCamera = player.Kit.Camera });

        var control = new SceneObject("Opening Control").Add(new LevelRestartManager
        {
            playerCamera = player.Kit.Camera,
            AnimationCamera = opening,
            AnimationGUI = overlay,
            Wireless = wireless,
        });
        return new Parts(start, control, opening);
    }

    /// <summary>The lids part, close again in a slow blink, and open for good; the hand-over comes at the end.</summary>
    static AnimationClip Lids() => Clip.Build("eyes", EyesSeconds).ClampForever().Smooth()
        .Move("Opening Overlay/Top Lid", 0f, (0, -360, 0)).Move("Opening Overlay/Bottom Lid", 0f, (0, 360, 0))
        .Move("Opening Overlay/Top Lid", 1f, (0, -300, 0)).Move("Opening Overlay/Bottom Lid", 1f, (0, 300, 0))
        .Move("Opening Overlay/Top Lid", 1.5f, (0, -340, 0)).Move("Opening Overlay/Bottom Lid", 1.5f, (0, 340, 0))
        .Move("Opening Overlay/Top Lid", 2.6f, (0, -120, 0)).Move("Opening Overlay/Bottom Lid", 2.6f, (0, 120, 0))
        .Move("Opening Overlay/Top Lid", EyesSeconds, (0, 0, 0)).Move("Opening Overlay/Bottom Lid", EyesSeconds, (0, 0, 0))
        .Move("Opening Camera", 0f, (0.2f, 0.25f, -1.2f)).Turn("Opening Camera", 0f, Maths.Euler(-40f, 25f, 12f))
        .Move("Opening Camera", EyesSeconds, (0.2f, 0.25f, -1.2f)).Turn("Opening Camera", EyesSeconds, Maths.Euler(-30f, 12f, 6f))
        .Event(EyesSeconds, nameof(GameStartManger.eyeSimulationEnded));

    /// <summary>From lying on his back to the player's own eye: sit up, get a knee under, stand.</summary>
    static AnimationClip StandUp(Vector3 eye) => Clip.Build("stand", StandSeconds).ClampForever().Smooth()
        .Move("Opening Camera", 0f, (0.2f, 0.25f, -1.2f)).Turn("Opening Camera", 0f, Maths.Euler(-30f, 12f, 6f))
        .Move("Opening Camera", 0.9f, (0.1f, 0.75f, -0.6f)).Turn("Opening Camera", 0.9f, Maths.Euler(15f, -5f, 0f))
        .Move("Opening Camera", 1.7f, (0.05f, 1.05f, -0.2f)).Turn("Opening Camera", 1.7f, Maths.Euler(20f, 0f, -3f))
        .Move("Opening Camera", StandSeconds, eye).Turn("Opening Camera", StandSeconds, Quaternion.Identity)
        .Event(StandSeconds, nameof(GameStartManger.standupEnded));
}
