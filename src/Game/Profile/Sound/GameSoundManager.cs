using Commando.Engine;

namespace Commando.Game;

/// <summary>
/// The process-wide table of named clips, rebuilt from <see cref="clips"/> by each manager created. A name listed twice
/// keeps its first clip.
/// </summary>
public sealed class GameSoundManager : Behaviour
{
    public List<Sound> clips = [];

    internal static Dictionary<string, Sound>? _clips;

    protected override void OnCreate()
    {
        var table = new Dictionary<string, Sound>(StringComparer.Ordinal);
        foreach (var clip in clips)
            if (clip is not null) table.TryAdd(clip.Name, clip);
        _clips = table;
    }

    /// <summary>The clip of that name, or null when there is none or no table has been built yet.</summary>
    public static Sound? GetClip(string name) =>
        name is not null && _clips is { } table && table.TryGetValue(name, out var clip) ? clip : null;
}
