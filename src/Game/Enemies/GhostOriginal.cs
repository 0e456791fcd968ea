using System.Numerics;
using Commando.Engine;

namespace Commando.Game;

/// <summary>
/// Keeps a ghost glued to a character: after every frame the ghost takes the character's rotation and its position plus
/// <see cref="offset"/>. <see cref="Synch"/> copies the character's clip states onto the ghost's own clip player (scene
/// content calls it; nothing in the game does).
/// </summary>
public sealed class GhostOriginal : Behaviour
{
    public SceneObject? character;

    /// <summary>Added to the character's position, in world space.</summary>
    public Vector3 offset;

    protected override void OnAfterFrame()
    {
        if (!character.Exists()) return;
        var t = character.Transform;
        Transform.Position = t.Position + offset;
        Transform.Rotation = t.Rotation;
    }

    /// <summary>
    /// Each of the character's clip states onto the ghost's state of the same name (the clip is added under that name
    /// when the ghost has none): wrap mode, playing and speed when the two differ in playing, weight and time always.
    /// </summary>
    public void Synch()
    {
        if (character?.Get<ClipPlayer>() is not { } original || Get<ClipPlayer>() is not { } ghost) return;
        foreach (var state in original.States)
        {
            var mine = ghost[state.Name] ?? ghost.AddClip(state.Clip, state.Name);
            if (mine.Enabled != state.Enabled)
            {
                mine.WrapMode = state.WrapMode;
                mine.Enabled = state.Enabled;
                mine.Speed = state.Speed;
            }
            mine.Weight = state.Weight;
            mine.Time = state.Time;
        }
    }
}
