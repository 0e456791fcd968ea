using Commando.Engine;

namespace Commando.Game;

/// <summary>One per scene: the shared clock that keeps the shattering sounds of several panes from piling up.</summary>
public sealed class GlassManager : Behaviour
{
    /// <summary>Seconds until another pane may play its shattering sound (negative: it may now).</summary>
    public static float timeToPlayAudio;

    protected override void OnStart() => timeToPlayAudio = 0f;

    protected override void OnFrame() => timeToPlayAudio -= Clock.Delta;
}
