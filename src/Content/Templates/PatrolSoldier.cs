using System.Numerics;
using Commando.Engine;
using Commando.Game;
using Commando.Kit;

namespace Commando.Content;

/// <summary>
/// The patrol-and-attack soldier, on a chain of waypoint nodes:
/// <code>
/// "Patrol Soldier"   its feet, layer 12: CharacterMover (blocks movers, never a shot), Animator, AnimationController,
///  │                 AI, CharacterDamage, SoldierPosture
///  ├ "Body"          the soldier's figure (one draw) with its hit zones
///  └ "Muzzle"        the kit's NpcWeapon, at the rifle's height, aimed at the player's camera
/// </code>
/// Shot dead it falls as the other soldiers do and the kill is counted. The chain is made by <see cref="Chain"/>: nodes
/// numbered from 1, each listing the whole chain, so the soldier walks it to the last node, turns, walks back to the first
/// and turns again.
/// </summary>
public static class PatrolSoldier
{
    public const float Height = 1.8f;

    /// <summary>
    /// A soldier standing at <paramref name="feet"/>, facing <paramref name="yaw"/>, patrolling from
    /// <paramref name="firstNode"/> (standing watch without one); its rounds make for <paramref name="aimAt"/>, the
    /// player's camera when not given.
    /// </summary>
    public static AI Build(SceneObject? parent, Vector3 feet, float yaw, WaypointNode? firstNode, Transform? aimAt = null)
    {
        var root = new SceneObject("Patrol Soldier", parent) { Layer = Layers.EnemyBodies };
        // Just clear of the ground: a mover that starts touching it has nowhere to slide.
        root.Transform.Position = feet + new Vector3(0f, 0.05f, 0f);
        root.Transform.Rotation = Maths.Euler(0f, yaw, 0f);
        root.Add(new CharacterMover { Height = Height, Radius = 0.35f, Center = new Vector3(0f, Height / 2f, 0f), StepOffset = 0.35f });
        root.Add(new Animator { Controller = SoldierClips.Controller });
        root.Add<AnimationController>();

        var uniform = SoldierUniform.Rifleman;
        var figure = SoldierBody.Build(root, Vector3.Zero, uniform);
        var zones = SoldierTemplate.HitZones(figure);

        var muzzle = new SceneObject("Muzzle", root);
        muzzle.Transform.LocalPosition = new Vector3(0.17f, 1.42f, 0.62f);
        muzzle.Add(new NpcWeapon
        {
            damage = 6f,
            accuracy = 2.5f,
            aimAt = aimAt ?? World.FindWithTag(Tags.PlayerCamera)?.Transform,
        });

        var brain = root.Add(new AI
        {
            firstWayPoint = firstNode,
            doPatrol = firstNode is not null,
            walkSpeed = 1.4f,
            runSpeed = 3.8f,
        });
        root.Add(new CharacterDamage { deadReplacement = DeadSoldierTemplate.For(uniform), dieSound = EnemyClips.Get(EnemyClips.Death) });
        root.Add(new SoldierPosture
        {
            body = figure.Root.Transform,
            spine = figure.Spine,
            joints = figure.Joints,
            look = figure.Look,
            zones = zones,
            eyeLevel = 0f,
            walkSpeed = SoldierClips.WalkSpeed,
            runSpeed = SoldierClips.RunSpeed,
            footstep = EnemyClips.Get(EnemyClips.Footstep),
            pain = EnemyClips.Get(EnemyClips.Pain),
        });
        return brain;
    }

    /// <summary>
    /// A soldier's figure standing on <paramref name="parent"/>'s origin, one draw, with its rifle unless told
    /// otherwise; its joints ("Hips", "Hips/Spine" …) are below the returned root, for clips or a pose.
    /// </summary>
    public static SceneObject BuildFigure(Transform parent, bool rifle = true)
    {
        var figure = SoldierBody.Build(parent.Object, Vector3.Zero, SoldierUniform.Rifleman);
        if (!rifle) figure.Rifle.LocalScale = Vector3.Zero;
        return figure.Root;
    }

    /// <summary>A chain of waypoint nodes at <paramref name="points"/>, numbered from 1, each listing the whole chain.</summary>
    public static WaypointNode[] Chain(SceneObject? parent, params Vector3[] points)
    {
        var nodes = new WaypointNode[points.Length];
        for (var i = 0; i < points.Length; i++)
        {
            var node = new SceneObject($"Patrol Node {i + 1}", parent);
            node.Transform.Position = points[i];
            nodes[i] = node.Add(new WaypointNode { waypointNumber = i + 1, autoConnect = false });
        }
        foreach (var node in nodes) node.connected = [.. nodes];
        return nodes;
    }
}
