using Commando.Engine;
using Commando.Kit;

namespace Commando.Game;

/// <summary>
/// Scripted climbs over walls and ledges, one class for two roles. A director is a trigger volume: while the player
/// stands in it the climb button shows (<see cref="canClimb"/>), and a press (<see cref="climbNow"/>) sends "ClimbUp" or
/// "ClimbDown" to the rig, its parent's first child. The rig plays its climb animation (bools "up"/"down") with its
/// camera on; the clip's last event calls <see cref="DoneClimbingUp"/> or <see cref="DoneClimbingDown"/>, which puts
/// the player at the top or bottom. A press made outside every volume waits until a director holds a player.
/// </summary>
public class CameraClimber : Behaviour
{
    public static bool canClimb;
    public static bool climbNow;

    /// <summary>Climbs under way in the scene (the play panel hides the climb button while one runs).</summary>
    public static int climbsRunning;

    public bool goUp = true;
    public bool director = true;
    public bool isClimbing;
    public Transform? player;
    public Transform? targetUp;
    public Transform? targetDown;

    protected override void OnStart()
    {
        if (Get<Animator>() is { } animator) animator.Speed = 0f;
        climbNow = false;
        canClimb = false;
    }

    // A director going with its scene takes its offer along, so a later scene does not start with a climb on offer.
    protected override void OnDestroyed()
    {
        if (isClimbing) climbsRunning = Math.Max(0, climbsRunning - 1);
        if (!director) return;
        if (player is not null) canClimb = false;
        climbNow = false;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (isClimbing || other.Tag != Tags.Player) return;
        player = other.Transform;
        canClimb = true;
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (other.Tag == Tags.Player) canClimb = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        canClimb = false;
        player = null;
    }

    protected override void OnFrame()
    {
        if (player is null || !climbNow || !director) return;
        climbNow = false;
        var rig = Transform.Parent is { ChildCount: > 0 } parent ? parent.Child(0).Object : null;
        rig?.Send(goUp ? nameof(ClimbUp) : nameof(ClimbDown), player);
    }

    public void ClimbUp(Transform plyr) => Begin(plyr, up: true);

    public void ClimbDown(Transform plyr) => Begin(plyr, up: false);

    void Begin(Transform plyr, bool up)
    {
        player = plyr;
        if (!isClimbing) climbsRunning++;
        isClimbing = true;
        SetCamera(true);
        if (Get<Animator>() is { } animator)
        {
            animator.Speed = 1f;
            animator.SetBool("up", up);
            animator.SetBool("down", !up);
        }
    }

    public void DoneClimbingUp() => Finish(targetUp);

    public void DoneClimbingDown() => Finish(targetDown);

    void Finish(Transform? target)
    {
        if (player is not null && target is not null)
        {
            player.Position = target.Position;
            Physics.SyncTransforms();
        }
        SetCamera(false);
        if (Get<Animator>() is { } animator)
        {
            animator.Speed = 0f;
            animator.SetBool("up", false);
            animator.SetBool("down", false);
        }
        if (isClimbing) climbsRunning = Math.Max(0, climbsRunning - 1);
        isClimbing = false;
    }

    void SetCamera(bool on)
    {
        if (GetInChildren<Camera>(includeHidden: true) is { } camera) camera.Enabled = on;
    }
}
