using Commando.Engine;

namespace Commando.Kit;

/// <summary>
/// A numbered point of a patrol route. <see cref="connected"/> lists the nodes linked to it. With
/// <see cref="autoConnect"/> a node links itself, both ways, to every node within <see cref="linkRange"/> that it can
/// see when it starts, so nodes added later join the net; a node that goes away leaves every other node's list.
/// </summary>
public sealed class WaypointNode : Behaviour
{
    public int waypointNumber;
    public List<WaypointNode> connected = [];
    public bool autoConnect = true;
    public float linkRange = 30f;

    /// <summary>What blocks a link: everything but the player (11), enemies (9) and their hit zones (13).</summary>
    public LayerMask sightMask = LayerMask.All.Without(Layers.Enemies).Without(Layers.Player).Without(Layers.HitZones);

    protected override void OnStart()
    {
        if (!autoConnect) return;
        foreach (var other in World.FindAll<WaypointNode>())
            if (other != this && other.autoConnect && CanSee(other)) Link(this, other);
    }

    protected override void OnDestroyed()
    {
        // A node may list itself (a chain where every node lists the whole chain).
        foreach (var other in connected.ToArray())
            if (other != this) other.connected.Remove(this);
        connected.Clear();
    }

    public bool CanSee(WaypointNode other)
    {
        var from = Transform.Position;
        var to = other.Transform.Position;
        return (to - from).Length() <= linkRange && !Physics.Linecast(from, to, sightMask);
    }

    /// <summary>Links two nodes both ways, keeping each list ordered by node number.</summary>
    public static void Link(WaypointNode a, WaypointNode b)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        if (a == b) return;
        Add(a, b);
        Add(b, a);
    }

    static void Add(WaypointNode node, WaypointNode other)
    {
        if (node.connected.Contains(other)) return;
        var i = node.connected.FindIndex(n => n.waypointNumber > other.waypointNumber);
        node.connected.Insert(i < 0 ? node.connected.Count : i, other);
    }
}
