namespace Commando.Engine;

/// <summary>
/// A small synthesiser: a mono buffer at 44.1 kHz that generators fill and processors change in place, each returning the
/// signal so steps chain:
/// <code>
/// var shot = Signal.Noise(0.3f, seed: 7).LowPass(6000, 700).Shape(Envelope.Percussive(0.002f))
///     .Add(Signal.Tone(Waveform.Square, 0.08f, 160, 60).Shape(Envelope.Percussive(0.001f)), 0.6f)
///     .Normalize().ToSound("shot");
/// </code>
/// Noise is seeded, so a clip comes out the same on every run.
/// </summary>
public sealed class Signal
{
    public const int SampleRate = Sound.DefaultSampleRate;

    float[] samples;

    Signal(float[] samples) => this.samples = samples;

    public int SampleCount => samples.Length;
    public float Seconds => samples.Length / (float)SampleRate;
    public Span<float> Samples => samples;

    static int Count(float seconds)
    {
        if (!float.IsFinite(seconds) || seconds < 0f) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A length must be a non-negative number of seconds.");
        return (int)MathF.Round(seconds * SampleRate);
    }

    public static Signal Silence(float seconds) => new(new float[Count(seconds)]);

    /// <summary>A tone gliding from <paramref name="hz"/> to <paramref name="endHz"/> (steady when omitted).</summary>
    public static Signal Tone(Waveform wave, float seconds, float hz, float? endHz = null, Sweep sweep = Sweep.Exponential, float duty = 0.5f)
    {
        var data = new float[Count(seconds)];
        var from = MathF.Max(0f, hz);
        var to = MathF.Max(0f, endHz ?? hz);
        duty = Math.Clamp(duty, 0.01f, 0.99f);
        double phase = 0;
        for (var i = 0; i < data.Length; i++)
        {
            var t = data.Length > 1 ? i / (float)(data.Length - 1) : 0f;
            var f = Frequency(from, to, t, sweep);
            var step = f / SampleRate;
            var p = (float)phase;
            data[i] = wave switch
            {
                Waveform.Sine => MathF.Sin(2f * MathF.PI * p),
                Waveform.Square => (p < duty ? 1f : -1f) + PolyBlep(p, step) - PolyBlep(Wrap(p - duty + 1f), step),
                Waveform.Saw => 2f * p - 1f - PolyBlep(p, step),
                _ => 1f - 4f * MathF.Abs(p - 0.5f),
            };
            phase += step;
            if (phase >= 1.0) phase -= Math.Floor(phase);
        }
        return new Signal(data);
    }

    static float Frequency(float from, float to, float t, Sweep sweep) =>
        sweep == Sweep.Exponential && from > 0f && to > 0f ? from * MathF.Pow(to / from, t) : from + (to - from) * t;

    static float Wrap(float p) => p - MathF.Floor(p);

    // Softens the jump of a square or saw edge so high tones do not alias into hiss.
    static float PolyBlep(float p, float step)
    {
        if (step <= 0f) return 0f;
        if (p < step)
        {
            var x = p / step;
            return x + x - x * x - 1f;
        }
        if (p > 1f - step)
        {
            var x = (p - 1f) / step;
            return x * x + x + x + 1f;
        }
        return 0f;
    }

    public static Signal Noise(float seconds, int seed = 1, NoiseColor color = NoiseColor.White)
    {
        var data = new float[Count(seconds)];
        var state = (uint)seed * 2654435761u | 1u;
        float b0 = 0, b1 = 0, b2 = 0, brown = 0;
        for (var i = 0; i < data.Length; i++)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            var white = state / (float)uint.MaxValue * 2f - 1f;
            switch (color)
            {
                case NoiseColor.White:
                    data[i] = white;
                    break;
                case NoiseColor.Pink:
                    b0 = 0.99765f * b0 + white * 0.0990460f;
                    b1 = 0.96300f * b1 + white * 0.2965164f;
                    b2 = 0.57000f * b2 + white * 1.0526913f;
                    data[i] = (b0 + b1 + b2 + white * 0.1848f) * 0.25f;
                    break;
                default:
                    brown = (brown + 0.02f * white) / 1.02f;
                    data[i] = brown * 3.5f;
                    break;
            }
        }
        return new Signal(data);
    }

    /// <summary>Multiplies the signal by an envelope stretched over its whole length.</summary>
    public Signal Shape(Envelope envelope)
    {
        var length = Seconds;
        for (var i = 0; i < samples.Length; i++) samples[i] *= envelope.At(i / (float)SampleRate, length);
        return this;
    }

    /// <summary>Cuts what lies above the cutoff, which may glide to <paramref name="endHz"/> across the signal.</summary>
    public Signal LowPass(float hz, float? endHz = null, float resonance = 0.707f) => Filter(hz, endHz ?? hz, resonance, highPass: false);

    /// <summary>Cuts what lies below the cutoff.</summary>
    public Signal HighPass(float hz, float? endHz = null, float resonance = 0.707f) => Filter(hz, endHz ?? hz, resonance, highPass: true);

    Signal Filter(float from, float to, float q, bool highPass)
    {
        var filter = new Biquad();
        for (var i = 0; i < samples.Length; i++)
        {
            // Coefficients follow the sweep every 16 samples: smooth to the ear, cheap to make.
            if ((i & 15) == 0)
            {
                var t = samples.Length > 1 ? i / (float)(samples.Length - 1) : 0f;
                var cutoff = Frequency(MathF.Max(10f, from), MathF.Max(10f, to), t, Sweep.Exponential);
                if (highPass) filter.SetHighPass(cutoff, q, SampleRate);
                else filter.SetLowPass(cutoff, q, SampleRate);
            }
            samples[i] = filter.Process(samples[i]);
        }
        return this;
    }

    public Signal Gain(float factor)
    {
        for (var i = 0; i < samples.Length; i++) samples[i] *= factor;
        return this;
    }

    /// <summary>Soft saturation: rounds off peaks, adds grit. <paramref name="drive"/> 1 is gentle, 10 is harsh.</summary>
    public Signal Distort(float drive)
    {
        drive = MathF.Max(0.01f, drive);
        var norm = MathF.Tanh(drive);
        for (var i = 0; i < samples.Length; i++) samples[i] = MathF.Tanh(samples[i] * drive) / norm;
        return this;
    }

    /// <summary>Mixes <paramref name="other"/> in, starting <paramref name="atSeconds"/> in; the signal grows to hold all of it.</summary>
    public Signal Add(Signal other, float gain = 1f, float atSeconds = 0f)
    {
        ArgumentNullException.ThrowIfNull(other);
        var start = Count(atSeconds);
        var end = start + other.samples.Length;
        if (end > samples.Length) Array.Resize(ref samples, end);
        for (var i = 0; i < other.samples.Length; i++) samples[start + i] += other.samples[i] * gain;
        return this;
    }

    /// <summary>Repeats the signal after <paramref name="delaySeconds"/>, each repeat <paramref name="feedback"/> as loud, within its length.</summary>
    public Signal Echo(float delaySeconds, float feedback)
    {
        var delay = Math.Max(1, Count(delaySeconds));
        feedback = Math.Clamp(feedback, 0f, 0.95f);
        for (var i = delay; i < samples.Length; i++) samples[i] += samples[i - delay] * feedback;
        return this;
    }

    /// <summary>
    /// Makes the signal loop without a seam: its last <paramref name="overlapSeconds"/> are faded out over its start (which
    /// fades in under them) and cut off, so the end runs on into the beginning.
    /// </summary>
    public Signal Looped(float overlapSeconds)
    {
        var fade = Math.Min(Count(overlapSeconds), samples.Length / 2);
        if (fade <= 0) return this;
        var length = samples.Length - fade;
        for (var i = 0; i < fade; i++)
        {
            var t = (float)i / fade;
            samples[i] = samples[i] * t + samples[length + i] * (1f - t);
        }
        Array.Resize(ref samples, length);
        return this;
    }

    /// <summary>Scales so the loudest sample reaches <paramref name="peak"/>; silence stays silent.</summary>
    public Signal Normalize(float peak = 0.9f)
    {
        var max = 0f;
        foreach (var s in samples) max = MathF.Max(max, MathF.Abs(s));
        return max > 1e-6f ? Gain(Math.Clamp(peak, 0f, 1f) / max) : this;
    }

    /// <summary>The finished clip (a copy; the signal can go on being changed).</summary>
    public Sound ToSound(string name) => new(name, (float[])samples.Clone(), SampleRate);
}
