namespace Commando.Engine;

/// <summary>
/// One clip playing in the <see cref="Mixer"/>. Its fields are read and written only under the mixer's lock, since a real
/// device renders on its own thread.
/// </summary>
internal sealed class Voice(Sound clip, bool loop)
{
    public readonly Sound Clip = clip;
    public bool Loop = loop;

    /// <summary>Where playback is, in samples of the clip.</summary>
    public double Position;

    /// <summary>Playback rate (1 = as recorded; 2 = an octave up and twice as fast).</summary>
    public float Pitch = 1f;
    public bool Paused;
    public bool Finished;

    /// <summary>Started since the silent device last advanced: it has not been heard for any time yet.</summary>
    public bool Fresh = true;

    // Channel gains the renderer ramps toward, and the gains it reached, so a change never clicks.
    public float Left, Right;
    public float CurrentLeft = -1f, CurrentRight = -1f;
}
