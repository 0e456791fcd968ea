using Commando.Content;
using Commando.Engine;
using Commando.Game;
using Commando.Testing;

namespace Commando.Scenarios.Tests;

/// <summary>
/// From the menu into the first mission and back, played headless with the pointer and the keys: the first card starts
/// the mission (the test mission stands in for mission 1 until it is built), the test path clears it, Continue returns
/// to the map with mission 2 open, the award buys an upgrade in the menu's shop, and the cash and the levels are on disk.
/// </summary>
public sealed class FrontendScenario : IDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), $"commando-frontend-{Guid.NewGuid():N}");

    string PrefsPath => Path.Combine(folder, "prefs.json");

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    static void Click(TestEngine engine, string path)
    {
        var part = World.Find(path)?.Get<Button>() ?? throw new InvalidOperationException($"no button at {path}");
        Assert.True(part.Interactable, $"{path} cannot be clicked");
        engine.Click(part);
    }

    [Fact]
    public void The_first_mission_card_leads_through_a_clear_to_mission_2_and_an_upgrade_bought_with_the_award()
    {
        using (var engine = new TestEngine(prefsPath: PrefsPath))
        {
            // The test mission stands in for mission 1: its keys score and clear it at once.
            Campaign.Register(engine.Scenes, index => index != SceneIndex.FirstMission);
            engine.Register(SceneIndex.FirstMission, "first mission", engine.Scenes.Info(Campaign.TestMissionScene)!.Build);
            engine.Load(SceneIndex.Menu);
            engine.Frames(2);

            Click(engine, "Menu Canvas/Live View/Play Button");
            Assert.True(World.Find("Menu Canvas/Map View")!.ActiveInHierarchy);
            Assert.True(World.Find("Menu Canvas/Map View/Box/Mission 2/Lock")!.ActiveInHierarchy);
            Click(engine, "Menu Canvas/Map View/Box/Mission 1");
            // Through the loading screen once it is built: it shows for five seconds.
            engine.Until(() => Scenes.ActiveIndex == SceneIndex.FirstMission && LevelControl.instance is not null, 30f, "mission 1 to start");
            engine.Seconds(0.5f);

            // Four head shots from four shots: 100 % accuracy, 4 × 130 = 520 cash.
            for (var i = 0; i < 4; i++)
            {
                engine.Tap(Key.F5);
                engine.Tap(Key.F7);
                engine.Seconds(0.3f);
            }
            Assert.Equal((4, 4), (GameScores.instance!.fired, GameScores.instance.hits));
            engine.Tap(Key.F9);
            Assert.Equal(GameStatus.Clear, LevelControl.instance!.gameStatus);
            Assert.Equal(520f, GameScores.instance.Cash);
            engine.Until(() => World.Find("Mission Canvas/Cleared Panel") is not null, 10f, "the cleared panel");
            Click(engine, "Mission Canvas/Cleared Panel/Menu Button");
            engine.Until(() => Scenes.ActiveIndex == SceneIndex.Menu && MenuGUIManager.instance is not null, 30f, "the menu");
            engine.Frames(2);

            // Back on the map, mission 2 open.
            Assert.True(World.Find("Menu Canvas/Map View")!.ActiveInHierarchy);
            Assert.Null(World.Find("Menu Canvas/Map View/Box/Mission 2/Lock"));
            Assert.Equal("520", World.Find("Menu Canvas/Cash")!.Get<Label>()!.Text.Split(' ')[^1]);

            // Home, the shop, the upgrades: the knife's edge at level 1 costs 500.
            engine.Tap(Key.Backspace);
            Click(engine, "Menu Canvas/Live View/Shop Button");
            Click(engine, "Menu Canvas/Shop Panel/Box/Upgrades Tab");
            engine.Seconds(0.5f);
            var shop = World.Find("Menu Canvas/Shop Panel")!.Get<ShopProducts>()!;
            Assert.Equal(ShopProducts.KnifeUpgrade, shop.upgradesSnap!.index);
            Assert.Equal("500", World.Find("Menu Canvas/Shop Panel/Box/Upgrades/Upgrades Strip/Viewport/Content/Card 0/Price")!.Get<Label>()!.Text);
            Click(engine, "Menu Canvas/Shop Panel/Box/Buy Button");
            Assert.Equal(ShopProducts.DoneText, shop.statusText!.Text);
            Assert.Equal(20f, GameScores.instance!.Cash);
        }

        var stored = new PrefsStore(PrefsPath);
        Assert.Equal(20f, stored.GetFloat(PrefKeys.GameCash));
        Assert.Equal(1, stored.GetInt(PrefKeys.Level(2)));
        Assert.Equal(1, stored.GetInt(PrefKeys.CurrentLevel));
        Assert.Equal(85f, stored.GetFloat("damage1"));
        Assert.Equal(1, stored.GetInt("haveWeapon1"));
    }
}
