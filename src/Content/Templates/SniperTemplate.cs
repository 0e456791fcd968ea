using System.Numerics;
using Commando.Engine;
using Commando.Game;
using Commando.Kit;

namespace Commando.Content;

/// <summary>
/// A sniper on high ground, in a ghillie suit, watching through the scope of a long rifle whose lens glints toward
/// whoever it points at:
/// <code>
/// "Sniper …"       the enemy's root, at its feet on the post
///  └ "Sniper"      layer 12, at eye level: CharacterMover (its body, and its legs if it ever walks), Animator,
///     │            AnimationController, CharacterDamage, EnemyAttack, SniperAI, SoldierPosture
///     ├ "Body"     the figure, one draw, and its hit zones; on the rifle the scope's "Glint" (ScopeGlint)
///     ├ "Aim"      the bullet ray's start and direction
///     └ "Detection" layer 9: what neighbours' alerts find
/// </code>
/// Posted on a tower it never leaves it and wakes only by an alert ("GotActive": a trip volume, a hit, a neighbour's
/// sweep). The values for such a post: it acts within <see cref="ListenDistance"/> (45 m, so it covers the ground below
/// out to there and no farther); its attack distance is the same, so it never walks off its post; its rounds reach
/// <see cref="AttackRange"/> (5 m more, so every target it acts on is in reach from the muzzle) and strike the player and
/// whatever blocks sight (<see cref="Layers.EnemyRounds"/>: layers 11, 10 and 19). It aims 1.5 m below its target, so its target is the
/// player's camera: the aim point then lies in the standing player's body, about 0.2 m above his feet (a crouching or
/// prone player's point falls below his feet, into the ground in front of him: keeping low is cover from a sniper). It
/// fires a round of <see cref="Damage"/> every <see cref="ShotDelay"/> seconds, five to a magazine.
/// </summary>
public static class SniperTemplate
{
    public const float ListenDistance = 45f;
    public const float AttackDistance = ListenDistance;
    public const float AttackRange = ListenDistance + 5f;
    public const float Damage = 34f;
    public const float ShotDelay = 2.4f;
    public const int Magazine = 5;

    /// <summary>The mover's capsule starts this far above the feet: a capsule touching the floor has nowhere to slide.</summary>
    const float Clearance = 0.03f;

    public sealed record Parts(SceneObject Root, SceneObject Sniper, SniperAI Brain, EnemyAttack Rifle, CharacterDamage Damage,
        ScopeGlint Glint, SoldierBody.Parts Figure);

    /// <summary>
    /// A sniper standing at <paramref name="feet"/>, watching toward <paramref name="yaw"/>; it shoots at
    /// <paramref name="target"/>, the player's camera when not given (built before the sniper).
    /// </summary>
    public static Parts Build(string name, Vector3 feet, float yaw, SceneObject? parent = null, Transform? target = null)
    {
        var root = new SceneObject(name, parent);
        root.Transform.Position = feet;
        root.Transform.Rotation = Maths.Euler(0f, yaw, 0f);
        var sniper = new SceneObject("Sniper", root) { Layer = Layers.EnemyBodies };
        sniper.Transform.LocalPosition = new Vector3(0f, SoldierTemplate.EyeLevel, 0f);
        const float height = 1.8f;
        sniper.Add(new CharacterMover
        {
            Radius = SoldierTemplate.CapsuleRadius,
            Height = height,
            Center = new Vector3(0f, Clearance + height / 2f - SoldierTemplate.EyeLevel, 0f),
            StepOffset = 0.3f,
        });

        SniperAI? brain = null;
        var kit = SoldierTemplate.Equip(sniper, SoldierUniform.Sniper, respawn: false, blocker: null, _ => brain = sniper.Add(new SniperAI
        {
            Player = target ?? World.FindWithTag(Tags.PlayerCamera)?.Transform,
            listenDistance = ListenDistance,
            attackDistance = AttackDistance,
        }));
        var rifle = kit.Rifle;
        rifle.attackRange = AttackRange;
        rifle.damage = Damage;
        rifle.shootingDelay = ShotDelay;
        rifle.bulletsLeft = rifle.bulletsperclip = Magazine;
        rifle.fireSound = EnemyClips.Get(EnemyClips.SniperRifle);

        var glint = new SceneObject("Glint", kit.Figure.Rifle.Object) { Layer = sniper.Layer };
        glint.Transform.LocalPosition = SoldierJoints.ScopeLens + new Vector3(0f, 0f, 0.01f);
        var sprite = glint.Add(new SpriteRenderer
        {
            Texture = PostArt.Glint,
            Billboard = true,
            Blend = BlendMode.Additive,
            Size = new Vector2(0.1f),
            Color = new Color(0f, 0f, 0f, 0f),
        });
        var gleam = glint.Add(new ScopeGlint { sprite = sprite, scope = kit.Figure.Rifle });

        // On its post it watches through the scope.
        sniper.Get<AnimationController>()!.UpdateAnimation(AnimationType.fire);
        return new Parts(root, sniper, brain!, rifle, kit.Damage, gleam, kit.Figure);
    }
}
