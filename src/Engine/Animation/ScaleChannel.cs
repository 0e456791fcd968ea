namespace Commando.Engine;

/// <summary>A transform's local scale; an axis without a curve keeps its value at rest.</summary>
public sealed class ScaleChannel(string path, Curve? x, Curve? y, Curve? z) : VectorChannel(path, x, y, z);
