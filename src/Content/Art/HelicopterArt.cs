using System.Numerics;
using Commando.Engine;

namespace Commando.Content;

/// <summary>
/// A low-poly transport helicopter built from boxes and cylinders, nose toward +Z, its skids at the origin:
/// <code>
/// "Airframe"       (returned) the body parts, "Main Rotor" with four blades and a blur disc, "Tail Rotor"
///  └ "Cabin Seat"  where a passenger sits, in the open side door (−X)
/// </code>
/// Its rotors spin on a looping clip while it is shown. About 11 m from nose to tail.
/// </summary>
internal static class HelicopterArt
{
    public const float RotorHeight = 3.05f;

    /// <summary>Seconds per turn of the main rotor.</summary>
    const float TurnSeconds = 0.3f;

    static readonly Color Olive = new(0.3f, 0.34f, 0.2f);
    static readonly Color DarkOlive = new(0.2f, 0.23f, 0.14f);
    static readonly Color Metal = new(0.16f, 0.16f, 0.17f);
    static readonly Color Glass = new(0.12f, 0.2f, 0.24f, 0.85f);

    static readonly Lazy<AnimationClip> spin = new(BuildSpin);

    public static SceneObject Build(string name, SceneObject? parent = null)
    {
        var airframe = new SceneObject(name, parent);
        var olive = Material.Lit(Olive);
        var dark = Material.Lit(DarkOlive);
        var metal = Material.Lit(Metal);
        var glass = Material.Lit(Glass);
        glass.Blend = BlendMode.Alpha;

        ArtParts.Part(airframe, "Cabin", Mesh.Box(new Vector3(2.3f, 2f, 4.2f)), olive, new Vector3(0f, 1.55f, 0.3f));
        ArtParts.Part(airframe, "Belly", Mesh.Box(new Vector3(2f, 0.4f, 3.6f)), dark, new Vector3(0f, 0.45f, 0.3f));
        ArtParts.Part(airframe, "Nose", Mesh.Box(new Vector3(2f, 1.5f, 1.3f)), olive, new Vector3(0f, 1.35f, 2.95f), new Vector3(12f, 0f, 0f));
        ArtParts.Part(airframe, "Windscreen", Mesh.Box(new Vector3(1.9f, 0.9f, 0.9f)), glass, new Vector3(0f, 2.05f, 2.75f), new Vector3(-25f, 0f, 0f));
        ArtParts.Part(airframe, "Engine", Mesh.Box(new Vector3(1.4f, 0.7f, 2.6f)), dark, new Vector3(0f, 2.85f, -0.2f));
        ArtParts.Part(airframe, "Exhaust", Mesh.Cylinder(0.25f, 0.6f, 10), metal, new Vector3(0f, 2.85f, -1.7f), new Vector3(90f, 0f, 0f));
        ArtParts.Part(airframe, "Tail Boom", Mesh.Box(new Vector3(0.55f, 0.6f, 5.2f)), olive, new Vector3(0f, 2.2f, -4.2f), new Vector3(-4f, 0f, 0f));
        ArtParts.Part(airframe, "Tail Fin", Mesh.Box(new Vector3(0.15f, 1.6f, 0.9f)), olive, new Vector3(0f, 2.9f, -6.7f), new Vector3(-15f, 0f, 0f));
        ArtParts.Part(airframe, "Stabiliser", Mesh.Box(new Vector3(2f, 0.08f, 0.6f)), dark, new Vector3(0f, 2.3f, -6.2f));
        ArtParts.Part(airframe, "Door Frame", Mesh.Box(new Vector3(0.05f, 1.5f, 1.8f)), Material.Lit(new Color(0.05f, 0.05f, 0.05f)), new Vector3(-1.16f, 1.45f, 0.2f));
        foreach (var side in new[] { -1f, 1f })
        {
            ArtParts.Part(airframe, "Skid", Mesh.Box(new Vector3(0.12f, 0.12f, 4.4f)), metal, new Vector3(side * 1.25f, 0.06f, 0.3f));
            ArtParts.Part(airframe, "Strut", Mesh.Box(new Vector3(0.1f, 0.5f, 0.1f)), metal, new Vector3(side * 1.15f, 0.3f, 1.4f), new Vector3(0f, 0f, side * -15f));
            ArtParts.Part(airframe, "Strut", Mesh.Box(new Vector3(0.1f, 0.5f, 0.1f)), metal, new Vector3(side * 1.15f, 0.3f, -0.8f), new Vector3(0f, 0f, side * -15f));
        }

        var rotor = new SceneObject("Main Rotor", airframe);
        rotor.Transform.LocalPosition = new Vector3(0f, RotorHeight, 0.1f);
        ArtParts.Part(rotor, "Hub", Mesh.Cylinder(0.22f, 0.35f, 10), metal, Vector3.Zero);
        for (var i = 0; i < 4; i++)
        {
            var blade = ArtParts.Part(rotor, "Blade", Mesh.Box(new Vector3(0.32f, 0.04f, 5.6f)), metal, Vector3.Zero, new Vector3(0f, i * 90f, 0f));
            blade.Transform.LocalPosition = Vector3.Transform(new Vector3(0f, 0.1f, 2.9f), Maths.Euler(0f, i * 90f, 0f));
        }
        var blur = Material.Unlit(new Color(0.1f, 0.1f, 0.1f, 0.18f));
        blur.Blend = BlendMode.Alpha;
        blur.DoubleSided = true;
        ArtParts.Part(rotor, "Blur", Mesh.Cylinder(5.8f, 0.01f, 28), blur, new Vector3(0f, 0.1f, 0f));

        var tail = new SceneObject("Tail Rotor", airframe);
        tail.Transform.LocalPosition = new Vector3(0.2f, 3.05f, -6.85f);
        for (var i = 0; i < 2; i++)
            ArtParts.Part(tail, "Blade", Mesh.Box(new Vector3(0.04f, 1.5f, 0.16f)), metal, Vector3.Zero, new Vector3(i * 90f, 0f, 0f));

        var seat = new SceneObject("Cabin Seat", airframe);
        seat.Transform.LocalPosition = new Vector3(-0.75f, 0.65f, 0.2f);
        seat.Transform.LocalRotation = Maths.Euler(0f, -90f, 0f);

        airframe.Add(new ClipPlayer { Clip = spin.Value });
        return airframe;
    }

    /// <summary>Both rotors turning, the tail's twice as fast: keyed in sixths of a turn so each step goes the right way round.</summary>
    static AnimationClip BuildSpin()
    {
        var clip = Clip.Build("rotors", TurnSeconds).Loop().Linear();
        for (var k = 0; k <= 6; k++)
        {
            var t = TurnSeconds * k / 6f;
            clip.Rotate("Main Rotor", t, (0f, k * 60f, 0f)).Rotate("Tail Rotor", t, (k * -120f, 0f, 0f));
        }
        return clip;
    }
}
