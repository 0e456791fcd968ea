namespace Commando.Engine;

/// <summary>A transform's local position; an axis without a curve keeps its value at rest.</summary>
public sealed class PositionChannel(string path, Curve? x, Curve? y, Curve? z) : VectorChannel(path, x, y, z);
