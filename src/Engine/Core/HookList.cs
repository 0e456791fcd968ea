namespace Commando.Engine;

/// <summary>
/// The live behaviours that take one hook, in the order they became live. Removal leaves a hole that is compacted
/// between passes, so a behaviour may leave or join the list while the list is being walked.
/// </summary>
internal sealed class HookList(Hook hook)
{
    Behaviour?[] items = new Behaviour?[64];
    int holes;

    public int Count { get; private set; }

    public void Add(Behaviour behaviour)
    {
        if (behaviour.HookSlots[(int)hook] >= 0) return;
        if (Count == items.Length) Array.Resize(ref items, items.Length * 2);
        behaviour.HookSlots[(int)hook] = Count;
        items[Count++] = behaviour;
    }

    public void Remove(Behaviour behaviour)
    {
        var slot = behaviour.HookSlots[(int)hook];
        if (slot < 0) return;
        items[slot] = null;
        behaviour.HookSlots[(int)hook] = -1;
        holes++;
    }

    /// <summary>The entry at <paramref name="index"/>, or null for a hole.</summary>
    public Behaviour? this[int index] => items[index];

    /// <summary>Closes the holes left by removals; call only between passes.</summary>
    public void Compact()
    {
        if (holes == 0) return;
        var write = 0;
        for (var read = 0; read < Count; read++)
        {
            var item = items[read];
            if (item is null) continue;
            item.HookSlots[(int)hook] = write;
            items[write++] = item;
        }
        Array.Clear(items, write, Count - write);
        Count = write;
        holes = 0;
    }
}
