/*
 * Samples up to four curves at a clip time into one colour, which PoseBuffer then weights and
 * blends with other clips.
 */
namespace Commando.Engine;

/// <summary>A colour on a component, one curve per channel; a channel without a curve keeps its value at rest.</summary>
public sealed class ColourChannel : ClipChannel
{
    public ColourChannel(string path, ClipBinding binding, Curve? r, Curve? g, Curve? b, Curve? a) : base(path)
    {
        ArgumentNullException.ThrowIfNull(binding);
        // Checked at construction because ColourSlot later reads and writes this binding through
        // GetColor and SetColor.
        if (binding.Kind != BindingKind.Color)
            throw new ArgumentException($"{binding} is a number; animate it with a {nameof(ValueChannel)}.", nameof(binding));
        Binding = binding;
        R = r;
        G = g;
        B = b;
        A = a;
    }

    public ClipBinding Binding { get; }
    public Curve? R { get; }
    public Curve? G { get; }
    public Curve? B { get; }
    public Curve? A { get; }

    /// <summary>
    /// The latest last key wins: R ending at 0.5 and A at 2 give 2.
    /// </summary>
    public override float EndTime =>
        MathF.Max(MathF.Max(R?.EndTime ?? 0f, G?.EndTime ?? 0f), MathF.Max(B?.EndTime ?? 0f, A?.EndTime ?? 0f));

    /// <summary>
    /// Only a null curve falls back to rest; a curve without keys reads 0.
    /// </summary>
    public Color Evaluate(float time, Color rest) =>
        new(R?.Evaluate(time) ?? rest.R, G?.Evaluate(time) ?? rest.G, B?.Evaluate(time) ?? rest.B, A?.Evaluate(time) ?? rest.A);
}
