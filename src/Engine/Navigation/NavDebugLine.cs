using System.Numerics;

namespace Commando.Engine;

/// <summary>One segment of the grid's debug view: a walkable link between two cell centres.</summary>
public readonly record struct NavDebugLine(Vector3 From, Vector3 To, bool Step);
