/*
 * Wraps an int as an immutable set in which layer n is bit n: Of(0, 3) gives 1 | 8 = 9.
 */
namespace Commando.Engine;

/// <summary>A set of the 32 object layers, one bit each.</summary>
public readonly record struct LayerMask(int Bits)
{
    public static readonly LayerMask All = new(-1);
    public static readonly LayerMask None = new(0);

    public static LayerMask Of(params int[] layers)
    {
        var bits = 0;
        foreach (var layer in layers)
        {
            // The cast turns negative layers into huge values, so one comparison rejects both
            // ends. Unchecked, 1 << 32 would wrap to 1 << 0 and add layer 0.
            if ((uint)layer > 31) throw new ArgumentOutOfRangeException(nameof(layers), layer, "Layers are 0 to 31.");
            bits |= 1 << layer;
        }
        return new LayerMask(bits);
    }

    /// <summary>
    /// A layer outside 0 to 31 is in no mask, not even All.
    /// </summary>
    public bool Contains(int layer) => (uint)layer <= 31 && (Bits & (1 << layer)) != 0;
    public LayerMask With(int layer) => new(Bits | (1 << layer));
    public LayerMask Without(int layer) => new(Bits & ~(1 << layer));
    public LayerMask Inverted => new(~Bits);

    public static implicit operator LayerMask(int bits) => new(bits);
    public static implicit operator int(LayerMask mask) => mask.Bits;
    public override string ToString() => $"LayerMask(0x{Bits:X8})";
}
