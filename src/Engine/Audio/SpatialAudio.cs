using System.Numerics;

namespace Commando.Engine;

/// <summary>
/// How loud a sound is in each ear. Distance: full volume up to the minimum distance, then inverse-distance fall-off that
/// tapers to silence at the maximum distance (so nothing jumps at the edge). Pan: the side the sound is on, as seen by the
/// listener. A spatial blend of 0 is a flat sound (no distance, the source's own pan); 1 is fully placed in the world.
/// </summary>
public static class SpatialAudio
{
    public static float DistanceGain(float distance, float minDistance, float maxDistance)
    {
        minDistance = MathF.Max(0.01f, minDistance);
        maxDistance = MathF.Max(minDistance, maxDistance);
        if (!(distance > minDistance)) return 1f;
        if (distance >= maxDistance) return 0f;
        return minDistance / distance * (maxDistance - distance) / (maxDistance - minDistance);
    }

    /// <summary>-1 (left) to 1 (right): the sideways part of the direction from the listener to the source.</summary>
    public static float Pan(Vector3 source, Vector3 listener, Vector3 listenerRight)
    {
        var to = source - listener;
        var length = to.Length();
        return length < 1e-4f ? 0f : Math.Clamp(Vector3.Dot(to / length, Vector3.Normalize(listenerRight)), -1f, 1f);
    }

    /// <summary>Both ears' gains for a sound of <paramref name="volume"/>; the centre is full volume in both.</summary>
    public static (float Left, float Right) Gains(float volume, float pan)
    {
        pan = Math.Clamp(pan, -1f, 1f);
        return (volume * MathF.Min(1f, 1f - pan), volume * MathF.Min(1f, 1f + pan));
    }
}
