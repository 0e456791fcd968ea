using System.Numerics;

using Commando.Engine;

namespace Commando.Content;

/// <summary>
/// An articulated humanoid of boxes: hips, spine, head, arms in three parts and legs in three parts, standing on its
/// root's origin and facing +Z (joints in <see cref="FigureJoints"/>). The parts are named "Pelvis", "Torso", "Head",
/// "ArmL", "ForearmL", "HandL", "LegL", "ShinL", "FootL" (and the same with R), and "Gun" when asked for; the
/// visual callback gives each its look. <see cref="FigureClips"/> holds clips and a controller made for it:
/// <code>
/// var figure = FigureRig.Build("Figure", new Vector3(0, 0, 4), Quaternion.Identity, attachVisual: AddBox);
/// var animator = figure.Root.Add(new Animator { Controller = FigureClips.Controller });
/// animator.SetBool("walk", true);
/// </code>
/// </summary>
public sealed class FigureRig
{
    public const float StandardHeight = 1.8f;

    FigureRig(Rig rig) => Rig = rig;

    public Rig Rig { get; }
    public SceneObject Root => Rig.Root;

    /// <summary>A joint by its path in <see cref="FigureJoints"/> or by its name ("ShinL").</summary>
    public Transform Joint(string pathOrName) => Rig[pathOrName[(pathOrName.LastIndexOf('/') + 1)..]];

    public static FigureRig Build(string name, Vector3 position, Quaternion rotation, FigureOptions? options = null,
        Action<SceneObject, string, Vector3>? attachVisual = null)
    {
        options ??= new FigureOptions();
        if (!float.IsFinite(options.Height) || options.Height <= 0f)
            throw new ArgumentOutOfRangeException(nameof(options), options.Height, "A figure's height must be above 0.");
        var root = new SceneObject(name, options.Parent?.Object);
        root.Transform.Position = position;
        root.Transform.Rotation = rotation;
        root.Transform.LocalScale = new Vector3(options.Height / StandardHeight);
        var rig = new Rig(root, attachVisual);
        void Part(string joint, string part, Vector3 size, Vector3 centre, Vector3 euler = default)
        {
            if (options.Parts) rig.Part(joint, part, size, centre, euler);
        }

        rig.Joint("Hips", null, new Vector3(0f, 0.95f, 0f));
        Part("Hips", "Pelvis", new Vector3(0.34f, 0.16f, 0.2f), Vector3.Zero);
        rig.Joint("Spine", "Hips", new Vector3(0f, 0.06f, 0f));
        Part("Spine", "Torso", new Vector3(0.4f, 0.5f, 0.22f), new Vector3(0f, 0.26f, 0f));
        rig.Joint("Head", "Spine", new Vector3(0f, 0.55f, 0f));
        Part("Head", "Head", new Vector3(0.22f, 0.24f, 0.24f), new Vector3(0f, 0.12f, 0.01f));

        foreach (var (side, x) in new[] { ("L", -1f), ("R", 1f) })
        {
            rig.Joint("Arm" + side, "Spine", new Vector3(0.25f * x, 0.47f, 0f));
            Part("Arm" + side, "Arm" + side, new Vector3(0.1f, 0.3f, 0.11f), new Vector3(0f, -0.15f, 0f));
            rig.Joint("Forearm" + side, "Arm" + side, new Vector3(0f, -0.3f, 0f));
            Part("Forearm" + side, "Forearm" + side, new Vector3(0.09f, 0.27f, 0.1f), new Vector3(0f, -0.135f, 0f));
            rig.Joint("Hand" + side, "Forearm" + side, new Vector3(0f, -0.27f, 0f));
            Part("Hand" + side, "Hand" + side, new Vector3(0.08f, 0.11f, 0.05f), new Vector3(0f, -0.055f, 0f));

            rig.Joint("Leg" + side, "Hips", new Vector3(0.1f * x, -0.05f, 0f));
            Part("Leg" + side, "Leg" + side, new Vector3(0.15f, 0.45f, 0.16f), new Vector3(0f, -0.225f, 0f));
            rig.Joint("Shin" + side, "Leg" + side, new Vector3(0f, -0.45f, 0f));
            Part("Shin" + side, "Shin" + side, new Vector3(0.12f, 0.4f, 0.13f), new Vector3(0f, -0.2f, 0f));
            rig.Joint("Foot" + side, "Shin" + side, new Vector3(0f, -0.4f, 0f));
            Part("Foot" + side, "Foot" + side, new Vector3(0.11f, 0.06f, 0.24f), new Vector3(0f, -0.02f, 0.05f));
        }

        // Along the hand's length at rest, so it points ahead once the arms come up to aim.
        if (options.Gun) Part("HandR", "Gun", new Vector3(0.05f, 0.1f, 0.7f), new Vector3(0f, -0.2f, 0.03f), new Vector3(90f, 0f, 0f));
        return new FigureRig(rig);
    }
}
