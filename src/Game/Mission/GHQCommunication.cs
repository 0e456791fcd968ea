using Commando.Engine;
using Commando.Kit;

namespace Commando.Game;

/// <summary>
/// Headquarters' radio. It relays the ground and helicopter briefings as "ShowInstruction" messages upward from its
/// parent (the object that carries the voice: <see cref="RadioCaptions"/>), runs the sniper preview that follows the
/// ground briefing with the controls locked, and passes the game's pause state to the voice as "GamePaused".
/// </summary>
public sealed class GHQCommunication : Behaviour
{
    /// <summary>Seconds from the ground briefing to the sniper preview's pan.</summary>
    public const float SniperCameraDelay = 27f;

    /// <summary>The preview camera's animation flag.</summary>
    public const string SniperShowParameter = "sniperShow";

    public List<Instruction> ground_instructions = [];
    public List<Instruction> heli_instructions = [];

    /// <summary>True while the radio is held (pause, offers, a scene load).</summary>
    public bool paused;

    public static GHQCommunication? instance { get; set; }

    protected override void OnCreate() => instance = this;

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Sends <paramref name="instructionID"/> upward from the scene's radio parent; nothing when there is no radio.</summary>
    public static void Instruct(string instructionID) => instance?.Voice(instructionID);

    /// <summary>Relays the ground briefing, locks the controls and starts the sniper preview.</summary>
    public void UpdateGroundInstructionQueue()
    {
        foreach (var instruction in ground_instructions) Voice(instruction.instructionID);
        if (InputControl.instance is { } controls) controls.lockControls = true;
        CallLater(nameof(SniperCamera), SniperCameraDelay);
        BeforeSniperCamera();
    }

    /// <summary>Relays the helicopter briefing.</summary>
    public void UpdateHeliInstructionQueue()
    {
        foreach (var instruction in heli_instructions) Voice(instruction.instructionID);
    }

    /// <summary>Switches on the sniper preview's camera.</summary>
    public void BeforeSniperCamera()
    {
        if (World.FindWithTag(Tags.SniperCamera)?.Get<Camera>() is { } camera) camera.Enabled = true;
    }

    /// <summary>Starts the sniper preview's pan.</summary>
    public void SniperCamera() => World.FindWithTag(Tags.SniperCamera)?.Get<Animator>()?.SetBool(SniperShowParameter, true);

    public void UnLockControls()
    {
        if (InputControl.instance is { } controls) controls.lockControls = false;
    }

    /// <summary>Holds or releases the voice with the game.</summary>
    public void PauseGHQ(bool pause)
    {
        paused = pause;
        Object.Parent?.Send(GameMessages.GamePaused, pause);
    }

    void Voice(string instructionID) => Object.Parent?.SendUp(GameMessages.ShowInstruction, instructionID);
}
