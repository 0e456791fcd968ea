namespace Commando.Engine;

/// <summary>
/// Steps every live <see cref="Animator"/> and <see cref="ClipPlayer"/> in step 5 of the frame, before OnAfterFrame,
/// in the order they became live, by scaled game time: at time scale 0 nothing moves and no marked point fires. The
/// headless backend runs it exactly as the window does.
/// </summary>
public sealed class AnimationSystem : EngineSystem
{
    IAnimated?[] items = new IAnimated?[32];
    int holes;

    /// <summary>Live animators and clip players.</summary>
    public int Count { get; private set; }

    internal void Add(IAnimated item)
    {
        if (item.AnimationSlot >= 0) return;
        if (Count == items.Length) Array.Resize(ref items, items.Length * 2);
        item.AnimationSlot = Count;
        items[Count++] = item;
    }

    internal void Remove(IAnimated item)
    {
        var slot = item.AnimationSlot;
        if (slot < 0 || slot >= Count || !ReferenceEquals(items[slot], item)) return;
        items[slot] = null;
        item.AnimationSlot = -1;
        holes++;
    }

    protected internal override void Animate(float delta)
    {
        if (!(delta > 0f)) return;
        // Components that go live during the pass wait for the next frame.
        var count = Count;
        for (var i = 0; i < count; i++)
        {
            var item = items[i];
            if (item is null) continue;
            try { item.Step(delta); }
            catch (Exception e) when (Runtime.Report(e, (Component)item, "Animate")) { }
        }
        Compact();
    }

    void Compact()
    {
        if (holes == 0) return;
        var write = 0;
        for (var read = 0; read < Count; read++)
        {
            var item = items[read];
            if (item is null) continue;
            item.AnimationSlot = write;
            items[write++] = item;
        }
        Array.Clear(items, write, Count - write);
        Count = write;
        holes = 0;
    }
}
