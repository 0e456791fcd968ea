using Commando.Content;
using Commando.Engine;
using Commando.Testing;

namespace Commando.Game.Tests.Frontend;

/// <summary>
/// The game's own menu (build index 1) in a fresh headless engine, with the campaign's scenes registered and the test
/// mission standing in at the mission indexes asked for, so that mission cards can start something.
/// </summary>
sealed class MenuFixture : IDisposable
{
    public MenuFixture(Action<PrefsStore>? prefs = null, string? prefsPath = null, params int[] standIns)
    {
        Engine = new TestEngine(prefsPath: prefsPath);
        prefs?.Invoke(Engine.Runtime.PrefsStore);
        RegisterScenes(Engine, standIns);
        Engine.Load(SceneIndex.Menu);
        Engine.Frames(2);
    }

    /// <summary>The campaign, with the test mission at each index of <paramref name="standIns"/> that has no scene yet.</summary>
    public static void RegisterScenes(TestEngine engine, params int[] standIns)
    {
        Campaign.Register(engine.Scenes);
        var testMission = engine.Scenes.Info(Campaign.TestMissionScene)!.Build;
        foreach (var index in standIns)
            if (!engine.Scenes.Has(index)) engine.Register(index, $"stand-in {index}", testMission);
    }

    public TestEngine Engine { get; }
    public MenuGUIManager Views => MenuGUIManager.instance!;
    public GUIlevelManager Map => GUIlevelManager.instance!;
    public MainMenu Extras => World.Find("Menu")!.Get<MainMenu>()!;
    public UiSystem Interface => Engine.Runtime.GetSystem<UiSystem>();

    public static bool Showing(SceneObject? panel) => panel is { } p && p.ActiveInHierarchy;

    /// <summary>A mission card's button (1–9).</summary>
    public Button Card(int mission) => Map.levelButtons[mission - 1].Get<Button>()!;

    public T Find<T>(string path) where T : Component =>
        World.Find(path)?.Get<T>() ?? throw new InvalidOperationException($"nothing at {path}");

    public void Click(UiComponent part) => Engine.Click(part);

    public void Press(Key key) => Engine.Tap(key);

    public void PressPad(GamepadButton button)
    {
        Engine.Input.Gamepad.SetButton(button, true);
        Engine.Frames();
        Engine.Input.Gamepad.SetButton(button, false);
        Engine.Frames();
    }

    public void Dispose() => Engine.Dispose();
}
