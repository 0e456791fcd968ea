using System.Numerics;
using Commando.Engine;
using Commando.Testing;

namespace Commando.Kit.Tests;

/// <summary>Small scene pieces for the kit's tests: boxes, a floor, and a rigged player.</summary>
internal static class KitScene
{
    public static BoxCollider Box(this TestEngine engine, string name, Vector3 center, Vector3 size, bool trigger = false)
    {
        var obj = engine.Object(name);
        obj.Transform.Position = center;
        return obj.Add(new BoxCollider { Size = size, IsTrigger = trigger });
    }

    /// <summary>A floor whose top is at y = 0.</summary>
    public static void Floor(this TestEngine engine) => engine.Box("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(60f, 1f, 60f));

    /// <summary>A ceiling slab over the box from <paramref name="min"/> to <paramref name="max"/> (x, z), its underside at <paramref name="height"/>.</summary>
    public static void Ceiling(this TestEngine engine, float height, Vector2 min, Vector2 max)
    {
        var size = new Vector3(max.X - min.X, 0.5f, max.Y - min.Y);
        engine.Box("Ceiling", new Vector3((min.X + max.X) / 2f, height + 0.25f, (min.Y + max.Y) / 2f), size);
    }

    /// <summary>The whole player rig with its feet at <paramref name="feet"/>, settled onto the ground.</summary>
    public static PlayerRig.Parts Player(this TestEngine engine, Vector3 feet, ControlState? controls = null)
    {
        var parts = PlayerRig.Build(feet, 0f, controls);
        engine.Seconds(0.2f);
        return parts;
    }

    public static float HorizontalSpeed(this FPSWalker walker) => new Vector2(walker.Velocity.X, walker.Velocity.Z).Length();
}
