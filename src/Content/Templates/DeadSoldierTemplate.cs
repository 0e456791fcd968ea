using Commando.Engine;
using Commando.Game;

namespace Commando.Content;

/// <summary>
/// What a soldier leaves when it dies (its <see cref="CharacterDamage.deadReplacement"/>): its figure in the same
/// uniform, falling from where it stood and lying still until it sinks away.
/// <code>
/// "Dead Soldier"   made at the soldier object's place: ClipPlayer (the fall), DeadBody
///  └ "Body"        the figure, on the ground
/// </code>
/// </summary>
public static class DeadSoldierTemplate
{
    static readonly Dictionary<SoldierUniform, Template> Made = [];

    public static Template For(SoldierUniform uniform)
    {
        if (!Made.TryGetValue(uniform, out var template))
            Made[uniform] = template = new Template("Dead Soldier", () => Build(uniform));
        return template;
    }

    static SceneObject Build(SoldierUniform uniform)
    {
        var root = new SceneObject("Dead Soldier");
        var figure = SoldierBody.Build(root, new System.Numerics.Vector3(0f, -SoldierTemplate.EyeLevel, 0f), uniform);
        root.Add(new ClipPlayer { Clip = SoldierClips.Die });
        root.Add(new DeadBody { body = figure.Root.Transform, joints = figure.Joints, eyeLevel = SoldierTemplate.EyeLevel });
        return root;
    }
}
