using System.Numerics;
using Commando.Testing;

namespace Commando.Engine.Tests.Physics;

/// <summary>Small scene pieces for physics and navigation tests.</summary>
internal static class PhysicsScene
{
    public static BoxCollider Box(this TestEngine engine, string name, Vector3 center, Vector3 size, int layer = 0,
        bool trigger = false, Quaternion? rotation = null)
    {
        var obj = engine.Object(name);
        obj.Layer = layer;
        obj.Transform.Position = center;
        if (rotation is { } r) obj.Transform.Rotation = r;
        return obj.Add(new BoxCollider { Size = size, IsTrigger = trigger });
    }

    /// <summary>A flat floor whose top is at y = 0.</summary>
    public static BoxCollider Floor(this TestEngine engine, float size = 60f) =>
        engine.Box("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(size, 1f, size));

    /// <summary>A standard mover (2 m tall, radius 0.5) standing with its feet at <paramref name="feet"/>.</summary>
    public static CharacterMover Mover(this TestEngine engine, Vector3 feet, string name = "Player")
    {
        var obj = engine.Object(name);
        obj.Tag = "Player";
        obj.Transform.Position = feet + new Vector3(0f, 1.02f, 0f);
        return obj.Add(new CharacterMover());
    }

    public static float Feet(this CharacterMover mover) => mover.Transform.Position.Y - mover.Height / 2f;

    /// <summary>Moves in small pieces, as frames would, settling on the ground first.</summary>
    public static void Walk(this CharacterMover mover, Vector3 direction, float distance, float stepLength = 0.05f)
    {
        mover.Move(new Vector3(0f, -0.05f, 0f));
        var steps = (int)MathF.Ceiling(distance / stepLength);
        var step = Vector3.Normalize(direction) * (distance / steps);
        for (var i = 0; i < steps; i++) mover.Move(step + new Vector3(0f, -0.02f, 0f));
    }
}
