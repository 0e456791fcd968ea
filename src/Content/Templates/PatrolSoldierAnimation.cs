using System.Numerics;
using Commando.Engine;
using Commando.Game;
using Commando.Kit;

namespace Commando.Content;

/// <summary>The patrol soldier's figure in step with its brain: standing, walking, running by its pace, aiming while it fires.</summary>
public sealed class PatrolSoldierAnimation : Behaviour
{
    public Animator? animator;
    public AI? brain;
    public NpcWeapon? weapon;

    Vector3 last;
    float pace;
    string shown = "";

    protected override void OnStart() => last = Transform.Position;

    protected override void OnFrame()
    {
        var dt = Clock.Delta;
        if (animator is null || !(dt > 0f)) return;
        var moved = Transform.Position - last;
        last = Transform.Position;
        // Eased, so a frame without a move step does not flicker the legs.
        pace = Maths.Lerp(pace, new Vector2(moved.X, moved.Z).Length() / dt, dt * 8f);
        var dead = brain is not { Enabled: true };
        var action = dead ? "idle"
            : brain!.Shooting || weapon is { Firing: true } ? "fire"
            : pace > 2.6f ? "run"
            : pace > 0.3f ? "walk"
            : brain.Attacking ? "fire"
            : "idle";
        if (action == shown) return;
        shown = action;
        FigureClips.Show(animator, action);
    }
}
