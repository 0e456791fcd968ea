namespace Commando.Engine;

/// <summary>Hears nothing, but moves every voice on by frame time, so sources start, loop, pause and end as they would aloud.</summary>
public sealed class SilentAudioDevice : AudioDevice
{
    Mixer? mixer;

    public override string Name => "silent";
    public override bool IsSilent => true;

    internal override void Start(Mixer mixer) => this.mixer = mixer;

    internal override void Update(float seconds) => mixer?.Advance(seconds);
}
