using Commando.Engine;
using Commando.Game;

namespace Commando.Content;

/// <summary>The drill's script: once the player is on his feet, the pilot calls in and the charge on the truck is armed.</summary>
internal sealed class FlowDrill : Behaviour
{
    public SceneObject? bombClock;

    bool begun;

    protected override void OnFrame()
    {
        if (begun || !LevelControl.Plays) return;
        begun = true;
        GHQCommunication.instance?.UpdateHeliInstructionQueue();
        bombClock?.SetActive(true);
    }
}
