namespace Commando.Engine;

/// <summary>The kind of value a <see cref="ClipBinding"/> writes.</summary>
public enum BindingKind
{
    /// <summary>A number: a float, double or int member (rounded), or a bool (on above 0.5).</summary>
    Scalar,

    /// <summary>A <see cref="Color"/>.</summary>
    Color,
}
