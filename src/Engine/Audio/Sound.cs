namespace Commando.Engine;

/// <summary>
/// A named sound clip: mono PCM as floats in [-1, 1]. The game's clips are made in code (see <see cref="Signal"/>);
/// 16-bit PCM converts both ways for anything that stores or loads clips.
/// </summary>
public sealed class Sound
{
    public const int DefaultSampleRate = 44100;

    readonly float[] samples;

    /// <summary>Takes ownership of <paramref name="samples"/>; values outside [-1, 1] are clamped and non-numbers become silence.</summary>
    public Sound(string name, float[] samples, int sampleRate = DefaultSampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "A sample rate must be positive.");
        Name = string.IsNullOrEmpty(name) ? "sound" : name;
        SampleRate = sampleRate;
        for (var i = 0; i < samples.Length; i++)
        {
            var s = samples[i];
            samples[i] = float.IsFinite(s) ? Math.Clamp(s, -1f, 1f) : 0f;
        }
        this.samples = samples;
    }

    public string Name { get; }
    public int SampleRate { get; }
    public int SampleCount => samples.Length;

    /// <summary>Seconds at pitch 1.</summary>
    public float Length => samples.Length / (float)SampleRate;

    public ReadOnlySpan<float> Samples => samples;

    internal float[] Data => samples;

    public static Sound FromPcm16(string name, ReadOnlySpan<short> pcm, int sampleRate = DefaultSampleRate)
    {
        var data = new float[pcm.Length];
        for (var i = 0; i < pcm.Length; i++) data[i] = pcm[i] / 32768f;
        return new Sound(name, data, sampleRate);
    }

    public short[] ToPcm16()
    {
        var pcm = new short[samples.Length];
        for (var i = 0; i < samples.Length; i++) pcm[i] = (short)Math.Clamp((int)MathF.Round(samples[i] * 32767f), -32768, 32767);
        return pcm;
    }

    /// <summary>The highest absolute sample value.</summary>
    public float Peak()
    {
        var peak = 0f;
        foreach (var s in samples) peak = MathF.Max(peak, MathF.Abs(s));
        return peak;
    }

    public override string ToString() => $"Sound(\"{Name}\", {Length:0.###} s)";
}
