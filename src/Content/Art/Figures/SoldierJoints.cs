using System.Numerics;

namespace Commando.Content;

/// <summary>
/// A soldier's figure: the joints of a <see cref="FigureRig"/> under an object named "Body", plus the rifle (on the
/// spine, so both hands can hold it) and its magazine (on the rifle, so a hand can take it out). Paths run from the
/// object that carries the animator, the soldier object, as its clips name them. The rifle's own space has the pistol
/// grip at its origin and the muzzle toward +Z.
/// </summary>
public static class SoldierJoints
{
    public const string Body = "Body";
    public const string Hips = Body + "/" + FigureJoints.Hips;
    public const string Spine = Body + "/" + FigureJoints.Spine;
    public const string Head = Body + "/" + FigureJoints.Head;
    public const string ArmL = Body + "/" + FigureJoints.ArmL;
    public const string ForearmL = Body + "/" + FigureJoints.ForearmL;
    public const string HandL = Body + "/" + FigureJoints.HandL;
    public const string ArmR = Body + "/" + FigureJoints.ArmR;
    public const string ForearmR = Body + "/" + FigureJoints.ForearmR;
    public const string HandR = Body + "/" + FigureJoints.HandR;
    public const string LegL = Body + "/" + FigureJoints.LegL;
    public const string ShinL = Body + "/" + FigureJoints.ShinL;
    public const string FootL = Body + "/" + FigureJoints.FootL;
    public const string LegR = Body + "/" + FigureJoints.LegR;
    public const string ShinR = Body + "/" + FigureJoints.ShinR;
    public const string FootR = Body + "/" + FigureJoints.FootR;
    public const string Rifle = Spine + "/Rifle";
    public const string Mag = Rifle + "/Mag";

    /// <summary>The joints a soldier's mesh is skinned to, in the order of its vertices' joint indexes (the body first).</summary>
    public static readonly IReadOnlyList<string> Skinned =
        [Body, Hips, Spine, Head, ArmL, ForearmL, HandL, ArmR, ForearmR, HandR, LegL, ShinL, FootL, LegR, ShinR, FootR, Rifle, Mag];

    /// <summary>The index of a joint in <see cref="Skinned"/>.</summary>
    public static byte Index(string path) => (byte)IndexOf(path);

    static int IndexOf(string path)
    {
        for (var i = 0; i < Skinned.Count; i++)
            if (Skinned[i] == path) return i;
        throw new ArgumentException($"\"{path}\" is not a skinned joint of a soldier.", nameof(path));
    }

    // ---- the figure's measures (standard height), as the rig builds it ----

    /// <summary>The shoulders (arm joints), in the spine's space.</summary>
    public static readonly Vector3 ShoulderL = new(-0.25f, 0.47f, 0f);
    public static readonly Vector3 ShoulderR = new(0.25f, 0.47f, 0f);
    public const float UpperArm = 0.3f;
    public const float Forearm = 0.27f;
    public const float Palm = 0.055f;

    /// <summary>The hips' height above the feet, standing.</summary>
    public const float HipsHeight = 0.95f;

    // ---- points on the rifle, in its own space ----

    public static readonly Vector3 Butt = new(0f, 0.01f, -0.27f);
    public static readonly Vector3 PistolGrip = new(0f, -0.075f, -0.02f);
    public static readonly Vector3 Handguard = new(0f, -0.035f, 0.2f);
    public static readonly Vector3 MagWell = new(0f, -0.02f, 0.08f);
    public static readonly Vector3 ChargingHandle = new(0.04f, 0.05f, -0.06f);
    public static readonly Vector3 Muzzle = new(0f, 0.04f, 0.47f);

    /// <summary>The scoped rifle's longer barrel ends here.</summary>
    public static readonly Vector3 LongMuzzle = new(0f, 0.04f, 0.72f);

    /// <summary>The front of the scope's objective lens, and the way the scope looks (+Z, as the rifle).</summary>
    public static readonly Vector3 ScopeLens = new(0f, 0.115f, 0.235f);

    /// <summary>The middle of the magazine, below its joint (where a hand holds it).</summary>
    public static readonly Vector3 MagMiddle = new(0f, -0.08f, 0.01f);
}
