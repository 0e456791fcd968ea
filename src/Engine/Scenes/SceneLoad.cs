namespace Commando.Engine;

/// <summary>A scene load in progress. <see cref="Progress"/> climbs over a few frames; the scene swaps in at the end of the
/// frame on which the load completes, and then <see cref="IsDone"/> is true.</summary>
public sealed class SceneLoad
{
    internal SceneLoad(int index, bool additive, bool background)
    {
        Index = index;
        Additive = additive;
        Background = background;
    }

    public int Index { get; }
    public bool Additive { get; }
    internal bool Background { get; }
    internal int FramesWaited;
    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }

    /// <summary>True when the index had no scene; such a load is done at once and changed nothing.</summary>
    public bool Failed { get; internal set; }

    public event Action<SceneLoad>? Completed;
    internal void RaiseCompleted() => Completed?.Invoke(this);
}
