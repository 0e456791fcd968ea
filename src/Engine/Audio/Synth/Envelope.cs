namespace Commando.Engine;

/// <summary>
/// A loudness contour over a signal of known length: rise over <see cref="Attack"/>, fall to <see cref="Sustain"/> over
/// <see cref="Decay"/>, hold, then fall to silence over the last <see cref="Release"/> seconds. <see cref="Curve"/> bends
/// the falling segments (1 is a straight line; higher values drop faster at first, as struck things do).
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release, float Curve = 1f)
{
    public static Envelope Adsr(float attack, float decay, float sustain, float release) => new(attack, decay, sustain, release);

    /// <summary>A strike: a fast rise, then a fall to silence across the rest of the signal.</summary>
    public static Envelope Percussive(float attack, float curve = 3f) => new(attack, float.PositiveInfinity, 0f, 0f, curve);

    /// <summary>The level at <paramref name="time"/> seconds into a signal <paramref name="length"/> seconds long.</summary>
    public float At(float time, float length)
    {
        if (time < 0f || time > length) return 0f;
        var attack = MathF.Max(0f, Attack);
        var release = Math.Clamp(Release, 0f, length);
        var noteOff = length - release;
        var level = Level(time, length, attack);
        if (release <= 0f || time <= noteOff) return level;
        var atOff = Level(noteOff, length, attack);
        return atOff * Fall(1f - (time - noteOff) / release);
    }

    float Level(float time, float length, float attack)
    {
        if (time < attack) return time / attack;
        var sustain = Maths.Clamp01(Sustain);
        var decay = float.IsPositiveInfinity(Decay) ? length - attack : MathF.Max(0f, Decay);
        var t = time - attack;
        if (decay <= 0f || t >= decay) return sustain;
        return sustain + (1f - sustain) * Fall(1f - t / decay);
    }

    // x runs 1 → 0 over a falling segment.
    float Fall(float x) => MathF.Pow(Maths.Clamp01(x), MathF.Max(0.01f, Curve));
}
