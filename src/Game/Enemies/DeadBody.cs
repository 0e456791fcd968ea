using System.Numerics;
using Commando.Engine;
using Commando.Kit;

namespace Commando.Game;

/// <summary>
/// A fallen soldier, left where it died: set on the ground upright and facing the way the soldier faced, it eases from
/// the soldier's last pose into its fall, lies still, and at the end of its time sinks out of sight before it is
/// removed, so it never vanishes in plain view.
/// </summary>
public sealed class DeadBody : Behaviour
{
    /// <summary>The figure's root, at the feet.</summary>
    public Transform? body;

    /// <summary>The figure's joints, in the same order as the soldier's.</summary>
    public Transform[] joints = [];

    /// <summary>How far above its feet the soldier that left it was carried (the copy is made at the soldier's place).</summary>
    public float eyeLevel = 1.5f;

    public float blendTime = 0.2f;

    /// <summary>Seconds after which the body sinks, how deep, and over how long.</summary>
    public float sinkAfter = 8.3f;
    public float sinkDepth = 0.5f;
    public float sinkTime = 1.5f;

    float born;
    float sunk;
    (Vector3 Position, Quaternion Rotation, Vector3 Scale)[]? from;

    protected override void OnCreate()
    {
        born = Clock.Time;
        var forward = Transform.Forward;
        Transform.Rotation = Maths.Euler(0f, MathF.Atan2(forward.X, forward.Z) * Maths.Rad2Deg, 0f);
        if (body is null) return;
        var feet = Transform.Position - new Vector3(0f, eyeLevel, 0f);
        // The ground under the soldier, if the soldier stood on something that is not quite where its feet should be.
        var top = Transform.Position + new Vector3(0f, 0.3f, 0f);
        if (Physics.Raycast(top, -Vector3.UnitY, out var ground, eyeLevel + 1.5f, Ground))
            feet = ground.Point;
        body.Position = feet;
    }

    /// <summary>What a body lies on: scenery, not people (soldiers' capsules, zones and detection colliders, the player).</summary>
    static readonly LayerMask Ground =
        Physics.DefaultRaycastLayers.Without(Layers.Enemies).Without(Layers.Player).Without(Layers.EnemyBodies).Without(Layers.HitZones);

    /// <summary>Starts from the pose of <paramref name="living"/> (the soldier's joints, in this body's order).</summary>
    public void TakePose(IReadOnlyList<Transform> living)
    {
        var count = Math.Min(living.Count, joints.Length);
        from = new (Vector3, Quaternion, Vector3)[count];
        for (var i = 0; i < count; i++) from[i] = (living[i].LocalPosition, living[i].LocalRotation, living[i].LocalScale);
        Blend(0f);
    }

    protected override void OnAfterFrame()
    {
        var age = Clock.Time - born;
        if (from is not null)
        {
            if (age < blendTime) Blend(age / blendTime);
            else from = null;
        }
        if (age > sinkAfter && body is not null && sunk < sinkDepth)
        {
            var step = MathF.Min(sinkDepth - sunk, sinkDepth * Clock.Delta / sinkTime);
            sunk += step;
            body.LocalPosition -= new Vector3(0f, step, 0f);
        }
    }

    void Blend(float t)
    {
        if (from is null) return;
        // The figure's root keeps its place on the ground; the joints below it go from the old pose into the fall.
        for (var i = 1; i < from.Length; i++)
        {
            var joint = joints[i];
            joint.LocalPosition = Vector3.Lerp(from[i].Position, joint.LocalPosition, t);
            joint.LocalRotation = Quaternion.Slerp(from[i].Rotation, joint.LocalRotation, t);
            joint.LocalScale = Vector3.Lerp(from[i].Scale, joint.LocalScale, t);
        }
    }
}
