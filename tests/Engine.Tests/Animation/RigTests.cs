/*
 * Builds two small rigs from named joints and parts and animates them with clips. Joints form the
 * hierarchy that clips address by path, while parts hang shapes on a joint. The clip player sits
 * on the rig's root, because the paths from PathOf start below it.
 */
using System.Numerics;
using Commando.Testing;

namespace Commando.Engine.Tests.Animation;

public sealed class RigTests : IDisposable
{
    /// <summary>
    /// A sixteenth of a second is exact in binary, so 0.125 s is exactly two frames and no rounding
    /// creeps into the angles.
    /// </summary>
    readonly TestEngine engine = new(frameTime: 0.0625f);
    public void Dispose() => engine.Dispose();

    [Fact]
    public void A_helicopter_rig_spins_its_rotors_through_full_turns_and_a_parachute_opens()
    {
        var names = new List<string>();
        // The callback hears of parts and not of joints, so names ends up as Cabin and Blur.
        var heli = new Rig(engine.Object("Heli"), (_, name, _) => names.Add(name));
        heli.Joint("Body", null, Vector3.Zero);
        heli.Part("Body", "Cabin", new Vector3(2, 1.5f, 4), Vector3.Zero);
        // A parent is given by joint name and must already exist; null puts a joint directly under
        // the root.
        heli.Joint("MainRotor", "Body", new Vector3(0, 1, 0));
        heli.Part("MainRotor", "Blur", new Vector3(8, 0.05f, 8), Vector3.Zero);
        heli.Joint("TailRotor", "Body", new Vector3(0, 0.5f, -4), new Vector3(0, 0, 90));
        Assert.Equal("Body/MainRotor", heli.PathOf("MainRotor"));
        Assert.Equal(["Cabin", "Blur"], names);
        Assert.Equal("MainRotor", heli.Root.Transform.Find("Body/MainRotor/BlurShape")!.Parent!.Object.Name);

        // Euler keys count every degree, so 0 → 360 over a loop is one whole turn, not no turn at all.
        var spin = Clip.Build("rotors", 0.5f).Loop().Linear()
            .Rotate(heli.PathOf("MainRotor"), 0f, (0, 0, 0)).Rotate(heli.PathOf("MainRotor"), 0.5f, (0, 360, 0));
        heli.Root.Add(new ClipPlayer { Clip = spin });
        engine.Seconds(0.125f);
        // A quarter of the 0.5 s loop gives 360 × 0.25 = 90°.
        Assert.Equal(90f, heli["MainRotor"].LocalEulerAngles.Y, 2);
        engine.Seconds(0.125f);
        Assert.Equal(180f, heli["MainRotor"].LocalEulerAngles.Y, 2);

        var chute = new Rig(engine.Object("Parachute"));
        chute.Joint("Canopy", null, new Vector3(0, 3, 0));
        var open = Clip.Build("open", 1f).Once()
            .Scale("Canopy", 0f, (0.1f, 0.1f, 0.1f)).Scale("Canopy", 1f, (1, 1, 1));
        var player = chute.Root.Add(new ClipPlayer { Clip = open });
        // Applies the first key before a frame has run, so the canopy is already small.
        player.Sample();
        Assert.Equal(new Vector3(0.1f), chute["Canopy"].LocalScale);
        engine.Seconds(2f);
        Assert.Equal(Vector3.One, chute["Canopy"].LocalScale);

        chute["Canopy"].LocalPosition = new Vector3(5, 5, 5);
        // Puts the joint back at the offset it was created with, here (0, 3, 0).
        chute.ResetPose();
        Assert.Equal(new Vector3(0, 3, 0), chute["Canopy"].LocalPosition);
        Assert.Throws<KeyNotFoundException>(() => chute["Harness"]);
        // Joints are looked up by name, so a second one called "Canopy" is refused.
        Assert.Throws<ArgumentException>(() => chute.Joint("Canopy", null, Vector3.Zero));
    }
}
