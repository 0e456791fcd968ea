using System.Numerics;
using Commando.Engine;
using Commando.Game;

namespace Commando.Content;

/// <summary>
/// Stand-in until the charges land: what the charge on a bomb does when its countdown runs out. The level holds with
/// the controls locked; <c>delay</c> − 4 s later the bomb beeps and blows (a flash, the blast) and 0.4 s after that
/// the mission fails and stays failed.
/// </summary>
internal sealed class StandInCharge : Behaviour
{
    public const float BeforeBlast = 4f;
    public const float BeforeFailure = 0.4f;

    public bool detonated;

    public void OnDestroys(float delay)
    {
        if (InputControl.instance is { } controls) controls.lockControls = true;
        LevelControl.instance?.GameStatusChange(GameStatus.defaultStatus);
        CallLater(nameof(ExplodeNow), delay - BeforeBlast);
    }

    public void ExplodeNow()
    {
        detonated = true;
        PlaySound.PlayClipAtPoint(GameSoundManager.GetClip(GameClips.BombBeep), Transform.Position, 1f);
        PlaySound.PlayClipAtPoint(GameSoundManager.GetClip(GameClips.Explosion), Transform.Position, 1f);
        var flash = new SceneObject("Blast");
        flash.Transform.Position = Transform.Position + new Vector3(0f, 1f, 0f);
        flash.Add(new Light { Kind = LightKind.Point, Color = new Color(1f, 0.6f, 0.25f), Intensity = 4f, Range = 30f });
        var ball = Material.Unlit(new Color(1f, 0.55f, 0.15f, 0.85f));
        ball.Blend = BlendMode.Additive;
        flash.Add<MeshRenderer>().Set(Mesh.Sphere(3f), ball);
        Destroy(flash, 0.6f);
        CallLater(nameof(BrittleIntoParts), BeforeFailure);
    }

    public void BrittleIntoParts()
    {
        if (LevelControl.instance is { } control) control.LatchedStatusChange(GameStatus.Failed);
    }
}
