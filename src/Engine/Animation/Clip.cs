namespace Commando.Engine;

/// <summary>
/// Writes clips in code as a timeline:
/// <code>
/// AnimationClip walk = Clip.Build("walk", 1f).Loop()
///     .Rotate("Hips/LegL", 0f, (-25, 0, 0)).Rotate("Hips/LegL", 0.5f, (25, 0, 0)).Rotate("Hips/LegL", 1f, (-25, 0, 0))
///     .Event(0.5f, "Footstep");
/// </code>
/// </summary>
public static class Clip
{
    public static ClipBuilder Build(string name, float length) => new(name, length);
}
