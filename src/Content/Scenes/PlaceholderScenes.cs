using Commando.Engine;

namespace Commando.Content;

/// <summary>Stand-ins for the loading screen and the menu until the front end is built.</summary>
internal static class PlaceholderScenes
{
    public static void BuildLoading() => new SceneObject("Loading").Add<SceneTimer>().Configure(1f, Campaign.MenuScene);

    public static void BuildMenu() => _ = new SceneObject("Menu");
}

/// <summary>Loads another scene after a delay of game time.</summary>
internal sealed class SceneTimer : Behaviour
{
    float delay = 1f;
    int next;

    public void Configure(float seconds, int scene)
    {
        delay = seconds;
        next = scene;
    }

    protected override void OnStart() => CallLater(nameof(LoadNext), delay);

    void LoadNext() => Scenes.Load(next);
}
