using System.Numerics;
using Commando.Engine;
using Commando.Game;
using Commando.Kit;

namespace Commando.Content;

/// <summary>
/// The patrol-and-attack soldier, on a chain of waypoint nodes:
/// <code>
/// "Patrol Soldier"   its feet: CharacterMover, AI, the figure's animation
///  ├ "Figure"        the soldier's figure with its rifle (built in <see cref="BuildFigure"/> alone)
///  ├ "Muzzle"        the kit's NpcWeapon, at the rifle's height, aimed at the player's camera
///  └ "Hit Zone"      layer 13: the body the player's rounds strike, and its damage keeper
/// </code>
/// The chain is made by <see cref="Chain"/>: nodes numbered from 1, each listing the whole chain, so the soldier walks
/// it to the last node, turns, walks back to the first and turns again.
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
        var root = new SceneObject("Patrol Soldier", parent);
        // Just clear of the ground: a mover that starts touching it has nowhere to slide.
        root.Transform.Position = feet + new Vector3(0f, 0.05f, 0f);
        root.Transform.Rotation = Maths.Euler(0f, yaw, 0f);
        root.Add(new CharacterMover { Height = Height, Radius = 0.35f, Center = new Vector3(0f, Height / 2f, 0f), StepOffset = 0.35f });

        var figure = BuildFigure(root.Transform);
        var animator = figure.Add(new Animator { Controller = FigureClips.Controller });

        var muzzle = new SceneObject("Muzzle", root);
        muzzle.Transform.LocalPosition = new Vector3(0.17f, 1.42f, 0.62f);
        var weapon = muzzle.Add(new NpcWeapon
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
            runSpeed = 4.5f,
        });
        var zone = new SceneObject("Hit Zone", root) { Layer = Layers.HitZones };
        zone.Add(new CapsuleCollider { Radius = 0.42f, Height = Height + 0.05f, Center = new Vector3(0f, Height / 2f, 0f) });
        zone.Add(new StandInSoldierDamage { brain = brain, figure = figure.Transform });
        root.Add(new PatrolSoldierAnimation { animator = animator, brain = brain, weapon = weapon });
        return brain;
    }

    /// <summary>
    /// A soldier's look: the articulated figure in fatigues and helmet, with a rifle unless told otherwise, under
    /// <paramref name="parent"/>. Soldiers' figures are made here only.
    /// </summary>
    public static SceneObject BuildFigure(Transform parent, bool rifle = true)
    {
        var cloth = Material.Lit(new Color(0.34f, 0.38f, 0.25f));
        var webbing = Material.Lit(new Color(0.24f, 0.26f, 0.17f));
        var skin = Material.Lit(new Color(0.78f, 0.6f, 0.46f));
        var boots = Material.Lit(new Color(0.14f, 0.12f, 0.1f));
        var metal = Material.Lit(new Color(0.1f, 0.1f, 0.1f));
        var figure = FigureRig.Build("Figure", parent.Position, parent.Rotation, new FigureOptions { Gun = rifle, Height = Height, Parent = parent },
            (part, name, size) => part.Add<MeshRenderer>().Set(Mesh.Box(size), name switch
            {
                "Head" => skin,
                "HandL" or "HandR" => skin,
                "Gun" => metal,
                "FootL" or "FootR" => boots,
                "Torso" => webbing,
                _ => cloth,
            }));
        // A helmet over the head.
        var head = figure.Joint(FigureJoints.Head);
        var helmet = new SceneObject("Helmet", head.Object);
        helmet.Transform.LocalPosition = new Vector3(0f, 0.2f, 0f);
        helmet.Add<MeshRenderer>().Set(Mesh.Box(new Vector3(0.27f, 0.1f, 0.29f)), webbing);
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
