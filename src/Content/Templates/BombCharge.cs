using System.Numerics;
using Commando.Engine;
using Commando.Game;

namespace Commando.Content;

/// <summary>
/// A demolition charge with its timer: a satchel of explosive blocks taped together, wires, and a fourteen-segment
/// clock on its face (facing −Z of the charge), ticking as it counts down.
/// <code>
/// "Charge"     the bomb; removed 9 s after its countdown ends
///  ├ "Casing", "Block", "Wire" …
///  └ "Clock"   CountDown with its three fields, the charge it sets off, the tick
/// </code>
/// </summary>
internal static class BombCharge
{
    const float DigitHeight = 0.11f;

    public static CountDown Build(SceneObject? parent, Vector3 position, float yaw, int minutes, int seconds, bool isOnTank, bool runAtStart)
    {
        var charge = new SceneObject("Charge", parent);
        charge.Transform.Position = position;
        charge.Transform.Rotation = Maths.Euler(0f, yaw, 0f);

        var casing = Material.Lit(new Color(0.24f, 0.26f, 0.2f));
        var block = Material.Lit(new Color(0.78f, 0.72f, 0.55f));
        var tape = Material.Lit(new Color(0.1f, 0.1f, 0.1f));
        ArtParts.Part(charge, "Casing", Mesh.Box(new Vector3(0.62f, 0.3f, 0.26f)), casing, new Vector3(0f, 0.15f, 0f));
        for (var i = 0; i < 3; i++)
            ArtParts.Part(charge, "Block", Mesh.Box(new Vector3(0.18f, 0.1f, 0.2f)), block, new Vector3(-0.2f + i * 0.2f, 0.35f, 0.02f));
        ArtParts.Part(charge, "Tape", Mesh.Box(new Vector3(0.64f, 0.04f, 0.27f)), tape, new Vector3(0f, 0.36f, 0.02f));
        ArtParts.Part(charge, "Wire", Mesh.Box(new Vector3(0.02f, 0.02f, 0.3f)), Material.Lit(new Color(0.7f, 0.1f, 0.08f)), new Vector3(0.25f, 0.31f, -0.05f), new Vector3(30f, 0f, 0f));
        ArtParts.Part(charge, "Wire", Mesh.Box(new Vector3(0.02f, 0.02f, 0.3f)), Material.Lit(new Color(0.1f, 0.2f, 0.7f)), new Vector3(0.28f, 0.31f, -0.05f), new Vector3(25f, 0f, 0f));

        CountDown timer;
        using (World.Build())
        {
            timer = ClockBuilder.WorldCountDown(charge, "Clock", new Vector3(0f, 0.16f, -0.135f), DigitHeight);
            timer.minutsLeft = minutes;
            timer.SecondsLeft = seconds;
            timer.isOnTank = isOnTank;
            timer.runAtStart = runAtStart;
            var clock = timer.Object;
            clock.Add<StandInCharge>();
            clock.Add(new SoundSource { SpatialBlend = 1f, MinDistance = 2f, MaxDistance = 30f });
            clock.Add(new ClockTicker { countDown = timer });
        }
        return timer;
    }
}
