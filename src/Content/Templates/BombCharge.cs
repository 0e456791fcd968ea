using System.Numerics;
using Commando.Engine;
using Commando.Game;
using Commando.Kit;

namespace Commando.Content;

/// <summary>
/// A demolition charge with its timer: a satchel of explosive blocks taped together, wires, a red lamp, and a
/// fourteen-segment clock on its face (facing −Z of the charge), ticking as it counts down. When the count runs out the
/// charge blows as every charge does, and the mission is lost.
/// <code>
/// "Charge"        layer 19: MineExplosion, CountDown, ChargeLamp, the tick; it settles on what it is put on
///  ├ "Casing", "Block", "Wire" …, "Lamp"
///  └ "Clock Face" the clock fields
/// </code>
/// The bomb's parent (what it is put on) goes 9 s after the count runs out.
/// </summary>
internal static class BombCharge
{
    const float DigitHeight = 0.11f;

    public static CountDown Build(SceneObject? parent, Vector3 position, float yaw, int minutes, int seconds, bool isOnTank, bool runAtStart)
    {
        using var scope = World.Build();
        var charge = new SceneObject("Charge", parent) { Layer = Layers.Explosives };
        // A little above where it rests: it settles onto the surface below when it starts.
        charge.Transform.Position = position + new Vector3(0f, 0.1f, 0f);
        charge.Transform.Rotation = Maths.Euler(0f, yaw, 0f);

        var casing = Material.Lit(new Color(0.24f, 0.26f, 0.2f));
        var block = Material.Lit(new Color(0.78f, 0.72f, 0.55f));
        var tape = Material.Lit(new Color(0.1f, 0.1f, 0.1f));
        CampKit.Block(charge, "Casing", new Vector3(0f, 0.15f, 0f), new Vector3(0.62f, 0.3f, 0.26f), casing, solid: false);
        charge.Add(new BoxCollider { Size = new Vector3(0.62f, 0.4f, 0.26f), Center = new Vector3(0f, 0.2f, 0f) });
        for (var i = 0; i < 3; i++)
            CampKit.Block(charge, "Block", new Vector3(-0.2f + i * 0.2f, 0.35f, 0.02f), new Vector3(0.18f, 0.1f, 0.2f), block, solid: false);
        CampKit.Block(charge, "Tape", new Vector3(0f, 0.36f, 0.02f), new Vector3(0.64f, 0.04f, 0.27f), tape, solid: false);
        CampKit.Block(charge, "Wire", new Vector3(0.25f, 0.31f, -0.05f), new Vector3(0.02f, 0.02f, 0.3f), Material.Lit(new Color(0.7f, 0.1f, 0.08f)),
            solid: false, tilt: new Vector3(30f, 0f, 0f));
        CampKit.Block(charge, "Wire", new Vector3(0.28f, 0.31f, -0.05f), new Vector3(0.02f, 0.02f, 0.3f), Material.Lit(new Color(0.1f, 0.2f, 0.7f)),
            solid: false, tilt: new Vector3(25f, 0f, 0f));
        var lamp = ArtParts.Part(charge, "Lamp", Mesh.Sphere(0.018f, 6, 8), Material.Unlit(new Color(1f, 0.15f, 0.08f)), new Vector3(0.24f, 0.26f, -0.135f));
        var glow = lamp.Add(new Light { Color = new Color(1f, 0.2f, 0.1f), Intensity = 1f, Range = 1.4f });

        var timer = charge.Add(new CountDown { minutsLeft = minutes, SecondsLeft = seconds, isOnTank = isOnTank, runAtStart = runAtStart });
        ClockBuilder.WorldFace(timer, charge, new Vector3(-0.06f, 0.16f, -0.135f), DigitHeight);
        var mine = Landmine.Arm(charge, variant: 1, Tank.BlastSize);
        mine.initPosMask = LayerMask.Of(Layers.Default, Layers.SightBlockers);
        charge.Add(new ChargeLamp { lamp = lamp.Get<MeshRenderer>(), glow = glow });
        charge.Add(new ClockTicker { countDown = timer });
        return timer;
    }
}
