using Commando.Engine;

namespace Commando.Kit;

/// <summary>
/// Looks for an item in reach every 0.3 s: a short sphere test ahead of the camera for an object tagged "PickUp"
/// (or one whose ancestor is), stopped by walls. The result stands in <see cref="CanPick"/> and <see cref="Target"/>
/// for the game to read, and <see cref="Changed"/> tells when it changes. A fresh press of the use control sends
/// "PickUpItem" to the item and its ancestors.
/// </summary>
public sealed class PlayerPickTest : Behaviour
{
    public float interval = 0.3f;
    public float reach = 2.2f;
    public float radius = 0.3f;

    public bool CanPick { get; private set; }
    public SceneObject? Target { get; private set; }

    /// <summary>Raised when <see cref="CanPick"/> or <see cref="Target"/> changes.</summary>
    public event Action<PlayerPickTest>? Changed;

    ControlState? controls;
    Transform? eye;
    bool lastUse;
    readonly List<RaycastHit> hits = [];

    public ControlState? Controls
    {
        get => controls.Exists() ? controls : controls = PlayerLookup.Find<ControlState>(this);
        set => controls = value;
    }

    Transform Eye =>
        eye is { } e && e.Object.Exists() ? e
            : eye = (Object.GetInParent<Camera>() ?? World.FindWithTag(Tags.PlayerCamera)?.Get<Camera>())?.Transform ?? Transform;

    protected override void OnStart() => CallRepeating(nameof(Test), 0f, interval);

    protected override void OnFrame()
    {
        var use = Controls?.useHold == true;
        if (use && !lastUse) Use();
        lastUse = use;
    }

    /// <summary>Runs the test now and publishes its result.</summary>
    public void Test()
    {
        var found = FindItem();
        if (found == Target && CanPick == found is not null) return;
        Target = found;
        CanPick = found is not null;
        Changed?.Invoke(this);
    }

    /// <summary>Picks up the item in reach, if any: tested afresh, so a stale result never picks up what has gone.</summary>
    public bool Use()
    {
        Test();
        if (Target is not { } item) return false;
        item.SendUp(KitMessages.PickUpItem);
        return true;
    }

    SceneObject? FindItem()
    {
        var from = Eye;
        hits.Clear();
        Physics.SphereCastAll(from.Position, radius, from.Forward, hits, reach, Layers.PlayerShots, QueryTriggers.Collide);
        hits.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        foreach (var hit in hits)
        {
            if (TaggedItem(hit.Object) is { } item) return item;
            if (!hit.Collider.IsTrigger) return null;
        }
        return null;
    }

    static SceneObject? TaggedItem(SceneObject? obj)
    {
        for (; obj is not null; obj = obj.Parent)
            if (obj.CompareTag(Tags.PickUp)) return obj;
        return null;
    }
}
