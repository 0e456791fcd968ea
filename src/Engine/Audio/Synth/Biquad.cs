/*
 * Filters one sample at a time: a Set method computes the coefficients, then Process combines them
 * with the last two inputs and outputs. Setting again keeps that history, so the cutoff can move
 * mid-stream.
 */
namespace Commando.Engine;

/// <summary>A two-pole filter (the usual audio cookbook forms), kept as a struct so a sweep costs no allocation.</summary>
internal struct Biquad
{
    float b0, b1, b2, a1, a2;
    float x1, x2, y1, y2;

    public void SetLowPass(float cutoff, float q, int sampleRate) => Set(cutoff, q, sampleRate, highPass: false);
    public void SetHighPass(float cutoff, float q, int sampleRate) => Set(cutoff, q, sampleRate, highPass: true);

    void Set(float cutoff, float q, int sampleRate, bool highPass)
    {
        // Stays below half the sample rate; at 44100 the ceiling is 19845.
        cutoff = Math.Clamp(cutoff, 10f, sampleRate * 0.45f);
        q = MathF.Max(0.1f, q);
        var w = 2f * MathF.PI * cutoff / sampleRate;
        var cos = MathF.Cos(w);
        var alpha = MathF.Sin(w) / (2f * q);
        // Dividing every coefficient by this lets Process use y unscaled.
        var a0 = 1f + alpha;
        if (highPass)
        {
            b0 = (1f + cos) / 2f / a0;
            b1 = -(1f + cos) / a0;
        }
        else
        {
            b0 = (1f - cos) / 2f / a0;
            b1 = (1f - cos) / a0;
        }
        b2 = b0;
        a1 = -2f * cos / a0;
        a2 = (1f - alpha) / a0;
    }

    public float Process(float x)
    {
        var y = b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
        // Older slots are filled first, before x1 and y1 are overwritten.
        x2 = x1;
        x1 = x;
        y2 = y1;
        y1 = y;
        return y;
    }
}
