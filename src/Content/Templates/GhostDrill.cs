using Commando.Engine;
using Commando.Game;

namespace Commando.Content;

/// <summary>The instructor's drill: a wave, a stand, aiming, a reload, round and round; his hologram is kept in step each frame.</summary>
public sealed class GhostDrill : Behaviour
{
    public ClipPlayer? clips;
    public GhostOriginal? ghost;
    public float stepSeconds = 2.6f;

    static readonly string[] Drill = ["wave", "idle", "fire", "reload", "idle"];
    int step = -1;
    float next;

    protected override void OnFrame()
    {
        if (clips is not null && Clock.Time >= next)
        {
            step = (step + 1) % Drill.Length;
            clips.CrossFade(Drill[step], 0.3f);
            next = Clock.Time + stepSeconds;
        }
        ghost?.Synch();
    }
}
