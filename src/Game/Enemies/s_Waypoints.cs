using System.Collections;
using System.Numerics;
using Commando.Engine;
using Commando.Kit;

namespace Commando.Game;

/// <summary>
/// Drives an object (a patrol vehicle, a boat, a moving target) round a closed list of waypoints, along its own forward
/// axis with no physics and no navigation: it speeds up toward the current waypoint, turning as it goes, and on touching
/// a trigger tagged "Waypoint" it coasts to a stop, stands for <see cref="stopTime"/>, then makes for the next, round
/// the list for ever. The object needs a collider and a body (kinematic) of its own to touch the triggers.
/// </summary>
/// <remarks>
/// Speeding up and braking go by frames, not seconds: the speed grows by <see cref="accel"/>² a frame and brakes by
/// <see cref="inertia"/> a frame, so top speed comes after the same number of frames at any frame rate. Frames in which
/// game time stands still (a paused game) do nothing.
/// </remarks>
public sealed class s_Waypoints : Behaviour
{
    public float accel = 0.8f;
    public float inertia = 0.9f;

    /// <summary>Top speed, units per second.</summary>
    public float speedLimit = 10f;

    /// <summary>At or below this speed braking ends in a full stop.</summary>
    public float minSpeed = 1f;
    public float stopTime = 1f;
    public float currentSpeed;

    /// <summary>0 speeding up, 1 braking and standing.</summary>
    public float functionState;
    public bool accelState;
    public bool slowState;

    /// <summary>The current waypoint, <c>waypoints[WPindexPointer]</c>, set each frame.</summary>
    public Transform? waypoint;
    public float rotationDamping = 6f;
    public bool smoothRotation = true;
    public Transform?[] waypoints = [];
    public int WPindexPointer;

    protected override void OnStart() => functionState = 0f;

    protected override void OnFrame()
    {
        if (!(Clock.Delta > 0f)) return;
        if (functionState == 0f) Accell();
        // A new braking step every frame of the braking phase.
        if (functionState == 1f) StartRoutine(Slow());
        waypoint = WPindexPointer >= 0 && WPindexPointer < waypoints.Length ? waypoints[WPindexPointer] : null;
    }

    public void Accell()
    {
        if (!accelState)
        {
            accelState = true;
            slowState = false;
        }
        if (waypoint is { } w && w.Object.Exists() && smoothRotation)
        {
            var look = w.Position - Transform.Position;
            if (look.LengthSquared() > 1e-8f)
                Transform.Rotation = Quaternion.Slerp(Transform.Rotation, Maths.LookRotation(look), Maths.Clamp01(Clock.Delta * rotationDamping));
        }
        currentSpeed += accel * accel;
        Transform.Translate(Vector3.UnitZ * (Clock.Delta * currentSpeed));
        if (currentSpeed >= speedLimit) currentSpeed = speedLimit;
    }

    /// <summary>One braking step; at the stop it stands <see cref="stopTime"/> and then lets the follower speed up again.</summary>
    public IEnumerator Slow()
    {
        if (!slowState)
        {
            accelState = false;
            slowState = true;
        }
        currentSpeed *= inertia;
        Transform.Translate(Vector3.UnitZ * (Clock.Delta * currentSpeed));
        if (currentSpeed > minSpeed) yield break;
        currentSpeed = 0f;
        yield return Wait.Seconds(stopTime);
        functionState = 0f;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.Object.CompareTag(Tags.Waypoint)) return;
        functionState = 1f;
        if (waypoints.Length > 0) WPindexPointer = (WPindexPointer + 1) % waypoints.Length;
    }
}
