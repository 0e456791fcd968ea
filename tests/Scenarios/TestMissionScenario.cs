/*
 * Plays the test mission with its function keys and the panels' buttons, then checks what the
 * player sees and what was stored. One scenario goes from a kill through a declined revive to the
 * failed panel and the menu; the other looks at the cleared panel. The prefs file is read twice in
 * the first: through PrefsStore while the engine runs, and as raw JSON after it has closed, to
 * compare the complete set of keys and their types.
 */
using System.Text.Json;
using Commando.Content;
using Commando.Engine;
using Commando.Game;
using Commando.Kit;
using Commando.Testing;

namespace Commando.Scenarios.Tests;

/// <summary>The test mission played headless: a shot, a kill, a lethal hit, the revive declined, the mission failed.</summary>
public sealed class TestMissionScenario : IDisposable
{
    /// <summary>
    /// A random name per test instance, so each scenario starts without stored progress.
    /// </summary>
    readonly string folder = Path.Combine(Path.GetTempPath(), $"commando-scenario-{Guid.NewGuid():N}");

    string PrefsPath => Path.Combine(folder, "prefs.json");

    /// <summary>The stored type of every key the game writes (the weapon keys by prefix).</summary>
    static string TypeOf(string key) => key switch
    {
        "GameCash" or "PlayerHealth" or "BarrelBullets" => "float",
        "MenuWindow" or "SkipDemo" => "string",
        _ when key.StartsWith("damage", StringComparison.Ordinal) => "float",
        _ => "int",
    };

    [Fact]
    public void Dying_in_the_test_mission_fails_it_and_stores_cash_and_profile()
    {
        using (var engine = new TestEngine(prefsPath: PrefsPath))
        {
            Campaign.Register(engine.Scenes);
            engine.Load(Campaign.TestMissionScene);
            engine.Seconds(1f);
            var control = LevelControl.instance!;
            var player = GamePlayer.Character!;
            Assert.Equal(GameStatus.Playing, control.gameStatus);
            Assert.Equal(1000f, player.hitPoints);
            // The start-up choice moved the player from the pistol to the next owned weapon.
            Assert.Equal(4, player.Object.GetInChildren<WeaponInventory>()!.currentWeapon);

            engine.Tap(Key.F5);
            engine.Tap(Key.F6);
            // One shot, one hit and one kill after both taps; the accuracy of 100% on the failed
            // panel further down follows from these counts.
            Assert.Equal((1, 1, 1), (GameScores.instance!.fired, GameScores.instance.hits, GameScores.instance.kills));

            // The lethal hit only opens the revive offer; death waits for the player's answer.
            engine.Tap(Key.F8);
            Assert.True(control.videoDialog!.ActiveSelf);
            Assert.False(player.dead);

            // Declining settles it within the click: no frame is run before the death and the
            // status are checked.
            World.Find("Mission Canvas/Revive Panel/Decline Button")!.Get<Button>()!.Click();
            Assert.True(player.dead);
            Assert.Equal(GameStatus.Failed, control.gameStatus);
            Assert.Equal("50", GameScores.instance.PasueCashText!.Text);

            // The panel must still be hidden at 3.0 s and be up by 3.2, which pins its delay from
            // both sides.
            engine.Seconds(3f);
            Assert.False(control.failedDialog!.ActiveSelf);
            engine.Seconds(0.2f);
            Assert.True(control.failedDialog.ActiveSelf);
            Assert.Equal(0f, Clock.Scale);
            Assert.Equal("100%", GameScores.instance.FailedAccuracyText!.Text);

            // Cash and profile are on disk already, before anything quits.
            var stored = new PrefsStore(PrefsPath);
            Assert.Equal(50f, stored.GetFloat("GameCash"));
            Assert.Equal(0f, stored.GetFloat("PlayerHealth"));
            Assert.Equal(1, stored.GetInt("haveWeapon4"));
            Assert.Equal(0, stored.GetInt("haveWeapon7"));

            World.Find("Mission Canvas/Failed Panel/Menu Button")!.Get<Button>()!.Click();
            // Time is stopped at this point, so the wait also shows that the menu can be reached
            // with the clock's scale at 0.
            engine.Until(() => Scenes.ActiveIndex == SceneIndex.Menu);
        }

        // Read after the engine has closed, so whatever is written on leaving the mission or
        // shutting down is included.
        using var file = JsonDocument.Parse(File.ReadAllBytes(PrefsPath));
        var values = file.RootElement.GetProperty("values");
        var keys = values.EnumerateObject().Select(p => p.Name).ToHashSet();
        string[] expected = ["GameCash", "PlayerHealth", "BarrelBullets", "BarrelBulletsStatus", "MenuWindow"];
        foreach (var key in expected) Assert.Contains(key, keys);
        // Five slots with six prefixes give the 30 weapon keys counted below; slots that are not
        // owned, such as 7, are stored too.
        foreach (var slot in new[] { 1, 4, 5, 6, 7 })
            foreach (var prefix in new[] { "haveWeapon", "ammo", "bulletsLeft", "bulletsPerClip", "bulletsToReload", "damage" })
                Assert.Contains(prefix + slot, keys);
        // With all 35 keys already found, the equal count rules out any extra one.
        Assert.Equal(5 + 30, keys.Count);
        // TypeOf treats a key it does not name as an int, so a new float or string key needs an
        // entry there.
        foreach (var entry in values.EnumerateObject())
            Assert.Equal(TypeOf(entry.Name), entry.Value.GetProperty("type").GetString());
        Assert.Equal("Home", values.GetProperty("MenuWindow").GetProperty("value").GetString());
    }

    [Fact]
    public void The_cleared_panel_offers_the_menu_and_no_restart()
    {
        // Static state outlives an engine, so a test that ran earlier in the same process could
        // have left these set.
        VideoAd.videoRequested = false;
        IndicatorDistance.isShowingMap = false;
        using var engine = new TestEngine(prefsPath: PrefsPath);
        Campaign.Register(engine.Scenes);
        engine.Load(Campaign.TestMissionScene);
        engine.Seconds(1f);
        // One key clears the mission, so no fighting or walking is needed to reach the panel.
        engine.Tap(Key.F9);
        var control = LevelControl.instance!;
        engine.Until(() => control.clearDialog!.ActiveSelf, 10f, "the cleared panel");
        Assert.Equal(GameStatus.Clear, control.gameStatus);
        var buttons = control.clearDialog!.GetAllInChildren<Button>(false).Select(b => b.Object.Name).ToArray();
        // The whole list is compared, so a restart button, or any other added to the panel, fails
        // the test.
        Assert.Equal(["Menu Button"], buttons);
    }

    /// <summary>
    /// The engine is closed inside the test body, so its folder can go here; it may be missing if
    /// the test stopped early.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }
}
