namespace Commando.Engine;

public enum Waveform { Sine, Square, Saw, Triangle }

public enum NoiseColor
{
    /// <summary>Equal energy at every frequency: hiss, gunshot crack.</summary>
    White,

    /// <summary>Energy falling 3 dB an octave: rain, wind.</summary>
    Pink,

    /// <summary>Energy falling 6 dB an octave: rumble, explosions.</summary>
    Brown,
}

/// <summary>How a frequency moves from its start value to its end value.</summary>
public enum Sweep
{
    /// <summary>Equal ratios in equal times, as the ear hears a steady glide.</summary>
    Exponential,
    Linear,
}
