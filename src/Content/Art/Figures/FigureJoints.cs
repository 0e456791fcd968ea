namespace Commando.Content;

/// <summary>
/// The joints of a <see cref="FigureRig"/> by their paths from the figure's root, as clips name them. Left is −X,
/// right +X, forward +Z. At rest every joint's rotation is zero and the limbs hang straight down; a negative pitch
/// swings a limb forward, a positive pitch bends a knee, a negative pitch bends an elbow, and a positive roll lifts the
/// right arm out to the side (a negative roll the left).
/// </summary>
public static class FigureJoints
{
    public const string Hips = "Hips";
    public const string Spine = "Hips/Spine";
    public const string Head = "Hips/Spine/Head";
    public const string ArmL = "Hips/Spine/ArmL";
    public const string ForearmL = "Hips/Spine/ArmL/ForearmL";
    public const string HandL = "Hips/Spine/ArmL/ForearmL/HandL";
    public const string ArmR = "Hips/Spine/ArmR";
    public const string ForearmR = "Hips/Spine/ArmR/ForearmR";
    public const string HandR = "Hips/Spine/ArmR/ForearmR/HandR";
    public const string LegL = "Hips/LegL";
    public const string ShinL = "Hips/LegL/ShinL";
    public const string FootL = "Hips/LegL/ShinL/FootL";
    public const string LegR = "Hips/LegR";
    public const string ShinR = "Hips/LegR/ShinR";
    public const string FootR = "Hips/LegR/ShinR/FootR";

    public static readonly IReadOnlyList<string> All =
        [Hips, Spine, Head, ArmL, ForearmL, HandL, ArmR, ForearmR, HandR, LegL, ShinL, FootL, LegR, ShinR, FootR];
}
