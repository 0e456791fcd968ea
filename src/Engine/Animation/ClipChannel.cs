namespace Commando.Engine;

/// <summary>
/// One animated value of a clip on the object at <see cref="Path"/>, a slash path of child names below the animated
/// object ("Hips/LegL"); the empty path is the animated object itself.
/// </summary>
public abstract class ClipChannel
{
    protected ClipChannel(string path) => Path = (path ?? "").Trim('/');

    public string Path { get; }

    /// <summary>The time of the channel's last key.</summary>
    public abstract float EndTime { get; }

    internal bool OnRoot => Path.Length == 0;
}
