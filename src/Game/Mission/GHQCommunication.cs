using Commando.Engine;

namespace Commando.Game;

/// <summary>
/// The headquarters radio. For now only its pause switch, which the level controller flips with game time; the
/// instructions themselves come with the radio.
/// </summary>
public sealed class GHQCommunication : Behaviour
{
    public static GHQCommunication? instance;

    /// <summary>True while the radio is held (pause, offers, a scene load).</summary>
    public bool paused;

    protected override void OnCreate() => instance = this;

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    public void PauseGHQ(bool pause) => paused = pause;
}
