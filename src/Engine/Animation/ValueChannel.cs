namespace Commando.Engine;

/// <summary>A number on a component: <see cref="Binding"/> says which, <see cref="Curve"/> gives it over time.</summary>
public sealed class ValueChannel : ClipChannel
{
    public ValueChannel(string path, ClipBinding binding, Curve curve) : base(path)
    {
        ArgumentNullException.ThrowIfNull(binding);
        ArgumentNullException.ThrowIfNull(curve);
        if (binding.Kind != BindingKind.Scalar)
            throw new ArgumentException($"{binding} is a colour; animate it with a {nameof(ColourChannel)}.", nameof(binding));
        Binding = binding;
        Curve = curve;
    }

    public ClipBinding Binding { get; }
    public Curve Curve { get; }
    public override float EndTime => Curve.EndTime;
}
