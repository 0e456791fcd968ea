using System.Numerics;
using Commando.Engine;
using Commando.Kit;

namespace Commando.Content;

/// <summary>
/// A place on the range's traversal course (the tower's deck, the ladder's foot, under and past the slab, the ledge):
/// a trigger volume that counts the player as there once he enters it, after the checkpoint it follows, if any. The
/// board ticks it off and the log says "Range: reached NAME".
/// </summary>
public sealed class RangeCheckpoint : Behaviour
{
    public string Label { get; set; } = "Checkpoint";

    /// <summary>Reached only after this one (the ladder's foot after the deck: climbed down, not walked up to).</summary>
    public RangeCheckpoint? After { get; set; }

    public bool Reached { get; private set; }

    protected override void OnTriggerEnter(Collider other)
    {
        if (Reached || other.Tag != Tags.Player || After is { Reached: false }) return;
        Reached = true;
        Log.Info($"Range: reached {Label}");
    }

    /// <summary>A checkpoint volume of <paramref name="size"/> centred at <paramref name="centre"/>.</summary>
    public static RangeCheckpoint Build(SceneObject parent, string label, Vector3 centre, Vector3 size, RangeCheckpoint? after = null)
    {
        var obj = new SceneObject($"Checkpoint {label}", parent);
        obj.Transform.Position = centre;
        obj.Add(new BoxCollider { Size = size, IsTrigger = true });
        return obj.Add(new RangeCheckpoint { Label = label, After = after });
    }
}
