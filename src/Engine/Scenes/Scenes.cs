namespace Commando.Engine;

/// <summary>The running engine's scenes by build index.</summary>
public static class Scenes
{
    static SceneManager M => Runtime.Current.SceneManager;

    public static int ActiveIndex => M.ActiveIndex;
    public static string ActiveName => M.ActiveName;
    public static bool IsLoading => M.IsLoading;

    /// <summary>Loads scene <paramref name="index"/> at the end of this frame; false (and an error line) when there is none.</summary>
    public static bool Load(int index) => M.Load(index);

    public static SceneLoad LoadAsync(int index, bool additive = false) => M.LoadAsync(index, additive);
    public static bool Has(int index) => M.Has(index);

    /// <summary>Every registered scene, by build index.</summary>
    public static IEnumerable<SceneInfo> All() => M.All;

    public static event Action<int> Loaded
    {
        add => M.Loaded += value;
        remove => M.Loaded -= value;
    }
}
