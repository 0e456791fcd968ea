using System.Numerics;
using Commando.Engine;

namespace Commando.Game;

/// <summary>
/// Carries whoever stands on a moving platform along with it: a character mover whose feet rest on the platform's top
/// (within its outline, a hand's breadth above at most) moves by the platform's step. Upward the riders go first and the
/// platform follows under them; otherwise the platform goes first, so neither pushes into the other.
/// </summary>
public static class PlatformRiders
{
    const float StandingGap = 0.15f;

    public static void Move(SceneObject platform, Vector3 step)
    {
        var riders = Standing(platform);
        if (step.Y > 0f) Carry(riders, step);
        platform.Transform.Translate(step, Space.World);
        if (step.Y <= 0f) Carry(riders, step);
    }

    static void Carry(List<CharacterMover>? riders, Vector3 step)
    {
        if (riders is null) return;
        foreach (var rider in riders) rider.Move(step);
    }

    static List<CharacterMover>? Standing(SceneObject platform)
    {
        List<CharacterMover>? riders = null;
        var tops = platform.GetAll<Collider>();
        if (tops.Count == 0) return null;
        foreach (var mover in World.FindAll<CharacterMover>())
        {
            var feet = mover.Transform.Position + mover.Center - new Vector3(0f, mover.Height / 2f, 0f);
            foreach (var collider in tops)
            {
                if (collider.IsTrigger || !collider.InWorld) continue;
                var (min, max) = collider.WorldBounds;
                var inside = feet.X >= min.X - mover.Radius && feet.X <= max.X + mover.Radius &&
                             feet.Z >= min.Z - mover.Radius && feet.Z <= max.Z + mover.Radius;
                if (!inside || feet.Y < max.Y - 0.05f || feet.Y > max.Y + StandingGap) continue;
                (riders ??= []).Add(mover);
                break;
            }
        }
        return riders;
    }
}
