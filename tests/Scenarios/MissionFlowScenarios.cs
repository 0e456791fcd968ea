/*
 * Plays whole missions in a headless engine and checks status, panels, captions and stored
 * progress along the way. Each scenario opens a TestEngine on its own prefs file, registers or
 * loads a scene, then advances engine time with Seconds, Frames or Until between acting and
 * asserting, because the singletons it reads exist only once the scene is loaded and has run.
 * SmallMission, Target and BombSite supply the small scenes, and Fire works the weapon. Progress
 * is checked by opening the prefs file again, so a value counts only once it has reached the disk.
 */
using System.Numerics;
using System.Text.Json;
using Commando.Content;
using Commando.Engine;
using Commando.Game;
using Commando.Kit;
using Commando.Testing;

namespace Commando.Scenarios.Tests;

/// <summary>
/// Missions played headless from start to end on small scenes: the player walks with the keys and fires the kit's
/// weapons; the enemies and bomb sites are small stand-ins for the ones that come with their own work.
/// </summary>
public sealed class MissionFlowScenarios : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the random name gives every
    /// scenario an empty store and no progress leaks from one into the next.
    /// </summary>
    readonly string folder = Path.Combine(Path.GetTempPath(), $"commando-flow-{Guid.NewGuid():N}");

    string PrefsPath => Path.Combine(folder, "prefs.json");

    /// <summary>
    /// Runs after the test body, when the scenario's own using has already closed the engine, so
    /// the engine is done with the folder by the time it is deleted.
    /// </summary>
    public void Dispose()
    {
        // The folder may not exist if a scenario stopped before anything was stored, and deleting
        // a missing folder would throw and hide the real failure.
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    /// <summary>A bomb site as the pickups will have it: standing in it with the place request set plants a bomb.</summary>
    sealed class BombSite : Behaviour
    {
        protected override void OnTriggerStay(Collider other)
        {
            // The pattern fails on a missing GUIEvents as well as on an unset request, so a player
            // merely walking through plants nothing.
            if (!other.Object.CompareTag(Tags.Player) || GUIEvents.instance is not { place: true } events) return;
            // Taking the request down here makes one request worth one bomb; left up, the next
            // site would plant by itself as soon as the player stood in it.
            events.place = false;
            Inventory.instance?.RemoveBomb();
            // A used site goes inactive, so a new request made while the player still stands in it
            // waits for the next site.
            Object.SetActive(false);
        }
    }

    /// <summary>A flat test ground, the player at the origin facing +Z, and the mission rig with its goal at <paramref name="exit"/>.</summary>
    static MissionRig.Parts SmallMission(int levelCounter, Vector3 exit, bool trigger = false)
    {
        // The box is 0.5 high and centred at -0.25, which puts its top at exactly y = 0, where the
        // player is built. It reaches 40 units from the origin each way, so exits must lie within
        // that.
        var ground = new SceneObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.25f, 0f);
        ground.Add<BoxCollider>().Size = new Vector3(80f, 0.5f, 80f);
        GameRig.Build(Vector3.Zero, 0f, WeaponLoadout.Of(2, 1, 2, 4));
        var mission = MissionRig.Build(musicVolume: 0f);
        // The counter has to agree with the scene the mission is registered under, since clearing
        // mission n is expected to store the key for n + 1: 1 gives Level2, 5 gives Level6.
        mission.Completion.levelCounter = levelCounter;
        mission.Completion.trigger = trigger;
        mission.Goal.Transform.Position = exit;
        // The marker starts inactive so that a scenario can tell an opened exit from a closed one
        // by its ActiveSelf.
        var marker = new SceneObject("Exit Marker");
        marker.SetActive(false);
        mission.Completion.levelEnd = marker;
        return mission;
    }

    /// <summary>An enemy stand-in: a man-sized box that takes the kit's shots and is gone when shot to pieces.</summary>
    static SceneObject Target(Vector3 at)
    {
        var target = new SceneObject("Target") { Layer = Layers.Enemies };
        // Half the box's 1.8 height, so a target given at y = 0 stands on the ground instead of
        // being sunk into it.
        target.Transform.Position = at + new Vector3(0f, 0.9f, 0f);
        target.Add(new BoxCollider { Size = new Vector3(0.8f, 1.8f, 0.5f) });
        target.Add(new DamageableProp { hitPoints = 40f, destroyOnDeath = true });
        return target;
    }

    /// <summary>
    /// Holds the trigger for the given engine time. The frame after the release lets it be handled
    /// before a following burst presses again.
    /// </summary>
    static void Fire(TestEngine engine, float seconds)
    {
        InputControl.instance!.Object.Send(nameof(InputControl.FireDown));
        engine.Seconds(seconds);
        InputControl.instance!.Object.Send(nameof(InputControl.FireUp));
        engine.Frames();
    }

    /// <summary>
    /// The three targets stand at z = 8, 12 and 16 straight ahead of a player facing +Z, so holding
    /// the trigger is enough and no aiming is needed. The exit at z = 40 is not visited.
    /// </summary>
    [Fact]
    public void Clearing_an_eliminate_mission_by_shooting_every_listed_enemy()
    {
        using var engine = new TestEngine(prefsPath: PrefsPath);
        engine.Register(SceneIndex.SceneOf(1), "mission 1", () =>
        {
            var mission = SmallMission(1, new Vector3(0f, 0f, 40f));
            foreach (var z in new[] { 8f, 12f, 16f }) mission.Completion.Enemies.Add(Target(new Vector3(0f, 0f, z)));
        });
        engine.Register(SceneIndex.Menu, "menu", () => new SceneObject("Menu"));
        engine.Load(SceneIndex.SceneOf(1));
        engine.Seconds(0.5f);
        var goal = MissionCompletionHandler.instance!;
        Assert.Equal(3, goal.EnemiesLeft());

        // At most 20 bursts of half a second, about 10 s of fire. The bound turns a mission that
        // cannot be cleared into a failed assertion below instead of an endless loop.
        for (var burst = 0; burst < 20 && !goal.complete; burst++) Fire(engine, 0.5f);
        Assert.True(goal.complete);
        Assert.Equal(GameStatus.Clear, LevelControl.instance!.gameStatus);
        // More shots than targets: one shot per enemy would give only 3.
        Assert.True(GameScores.instance!.fired > 3);
        engine.Seconds(3.2f);
        Assert.True(LevelControl.instance.clearDialog!.ActiveSelf);
        // Mission 1 has no well-done message; it opens mission 2, on disk.
        Assert.False(goal.Welldonetext!.ActiveSelf);
        // A second store reads the file while the engine is still open, so the progress must have
        // been written on clearing and not at shutdown.
        Assert.Equal(1, new PrefsStore(PrefsPath).GetInt("Level2"));
    }

    /// <summary>
    /// W stays down from the first request to the exit, so the player walks one straight line along
    /// +Z through both sites, at z = 6 and 13, to the goal at 24.
    /// </summary>
    [Fact]
    public void Planting_two_bombs_opens_the_exit_and_leaving_by_it_clears_the_mission()
    {
        using var engine = new TestEngine(prefsPath: PrefsPath);
        engine.Register(SceneIndex.SceneOf(5), "mission 5", () =>
        {
            var mission = SmallMission(5, new Vector3(0f, 0f, 24f));
            // The goal starts with its collider off, and nothing in the scenario turns it on
            // again, so reaching the exit depends on the mission's reaction to the last bomb.
            mission.Goal.Get<Collider>()!.Enabled = false;
            new SceneObject("Bombs").Add(new Inventory { bomb = 2 });
            foreach (var z in new[] { 6f, 13f })
            {
                var site = new SceneObject("Bomb Site") { Layer = Layers.IgnoreRaycast };
                site.Transform.Position = new Vector3(0f, 1f, z);
                // Two units deep, so the sites cover z from 5 to 7 and from 12 to 14. The gap of 5
                // leaves room to make the second request before the second site is reached.
                site.Add(new BoxCollider { Size = new Vector3(3f, 2f, 2f), IsTrigger = true });
                site.Add<BombSite>();
            }
        });
        engine.Load(SceneIndex.SceneOf(5));
        engine.Seconds(0.3f);
        var goal = MissionCompletionHandler.instance!;
        var captions = GHQCommunication.instance!.Object.Parent!.Get<RadioCaptions>()!;

        // Asked for before the player is in a site; the request stays pending until BombSite takes
        // it.
        GUIEvents.instance!.placeBomb();
        engine.Inject(InputEvent.KeyDown(Key.W));
        engine.Until(() => Inventory.instance!.bombs == 1, maxSeconds: 5f, what: "the first bomb planted");
        Assert.False(goal.levelEnd!.ActiveSelf);
        // The first site used up the earlier request, so without this one the player would cross
        // the second site with a bomb left.
        GUIEvents.instance.placeBomb();
        engine.Until(() => Inventory.instance!.bombs == 0, maxSeconds: 5f, what: "the second bomb planted");
        // Gives the mission a moment to notice the empty inventory before the marker and the
        // caption are read.
        engine.Seconds(0.25f);
        Assert.True(goal.levelEnd.ActiveSelf);
        Assert.Equal(RadioLines.Find(RadioLines.AllBombsPlanted), captions.Current);

        engine.Until(() => goal.complete, maxSeconds: 6f, what: "the exit reached");
        engine.Inject(InputEvent.KeyUp(Key.W));
        Assert.Equal(GameStatus.Clear, LevelControl.instance!.gameStatus);
        engine.Frames();
        Assert.True(goal.Welldonetext!.ActiveSelf);
        Assert.Equal(1, new PrefsStore(PrefsPath).GetInt("Level6"));
    }

    /// <summary>
    /// Follows the clock through three states: running, ended with the controls locked but the
    /// mission not yet failed, and failed after the blast.
    /// </summary>
    [Fact]
    public void Letting_the_bomb_clock_run_out_in_the_flow_drill_fails_the_mission()
    {
        using var engine = new TestEngine(prefsPath: PrefsPath);
        Campaign.Register(engine.Scenes);
        engine.Load(Campaign.FlowScene);
        engine.Seconds(0.5f);
        GUIEvents.instance!.Skip();
        engine.Frames(2);
        var control = LevelControl.instance!;
        Assert.Equal(GameStatus.Resume, control.gameStatus);
        var timer = World.FindFirst<CountDown>()!;
        Assert.True(timer.running);
        Assert.Equal("01:30", timer.TimeText);
        var bomb = timer.Object.Parent!;

        // The clock starts at 90 s, so 95 leaves a margin of 5 before the wait itself fails.
        engine.Until(() => !timer.running, maxSeconds: 95f, what: "the countdown's end");
        // The text stays at the last second shown when the clock stops; it does not go on to
        // 00:00.
        Assert.Equal("00:01", timer.TimeText);
        Assert.Equal(GameStatus.defaultStatus, control.gameStatus);
        Assert.True(InputControl.instance!.lockControls);

        var ended = Clock.Time;
        engine.Until(() => control.gameStatus == GameStatus.Failed, maxSeconds: 7f, what: "the blast");
        // The blast is timed from the end of the countdown, and the window of 0.2 s allows for
        // whole frames.
        Assert.InRange(Clock.Time - ended, 5.3f, 5.5f);
        Assert.True(control.locked);
        engine.Seconds(3.2f);
        Assert.True(control.failedDialog!.ActiveSelf);
        // The failed panel stopped time before the spent bomb's 9 s were up.
        Assert.True(bomb.Exists());
    }

    [Fact]
    public void Dying_and_watching_the_video_revives_once_and_the_next_death_is_final()
    {
        using (var engine = new TestEngine(prefsPath: PrefsPath))
        {
            engine.Register(SceneIndex.SceneOf(3), "mission 3", () => SmallMission(3, new Vector3(0f, 0f, 40f)));
            engine.Load(SceneIndex.SceneOf(3));
            engine.Seconds(0.5f);
            var control = LevelControl.instance!;
            var player = GamePlayer.Character!;

            // Ten more than the player has left, so the hit is lethal whatever his health. With a
            // revive still on offer he is not marked dead yet.
            player.ApplyDamage(player.hitPoints + 10f);
            Assert.False(player.dead);
            Assert.True(control.videoDialog!.ActiveSelf);
            World.Find("Mission Canvas/Revive Panel/Watch Button")!.Get<Button>()!.Click();
            // The extra 0.2 s carries the run past the video's end, where play is still held in
            // the Delay status with full health restored.
            engine.Seconds(VideoAd.VideoSeconds + 0.2f);
            Assert.Equal(GameStatus.Delay, control.gameStatus);
            Assert.Equal(player.maximumHitPoints, player.hitPoints);
            Assert.True(control.delayStatusText!.Object.ActiveSelf);
            engine.Seconds(4f);
            Assert.Equal(GameStatus.Resume, control.gameStatus);
            Assert.False(control.delayStatusText.Object.ActiveSelf);

            // The same lethal hit now kills at once: the revive is spent, so no panel opens and
            // the status goes straight to Failed.
            player.ApplyDamage(player.hitPoints + 10f);
            Assert.True(player.dead);
            Assert.False(control.videoDialog.ActiveSelf);
            Assert.Equal(GameStatus.Failed, control.gameStatus);
        }
        Assert.Equal(1, new PrefsStore(PrefsPath).GetInt("_s_watch_vid"));
    }

    [Fact]
    public void From_the_loading_screen_through_the_menu_to_a_mission_and_back_keeping_exactly_the_game_s_keys()
    {
        using (var engine = new TestEngine(prefsPath: PrefsPath))
        {
            Campaign.Register(engine.Scenes);
            engine.Register(SceneIndex.SceneOf(2), "mission 2", () => SmallMission(2, new Vector3(0f, 0f, 6f), trigger: true));
            engine.Load(SceneIndex.Loading);
            // Together with the next wait this brackets the loading screen's length: still there
            // at 4.9 s, gone by about 5.2.
            engine.Seconds(4.9f);
            Assert.Equal(SceneIndex.Loading, Scenes.ActiveIndex);
            engine.Until(() => Scenes.ActiveIndex == SceneIndex.Menu, maxSeconds: 0.3f);

            // The mission selection sends the player through the loading screen.
            Loading.leveltoload = SceneIndex.SceneOf(2);
            Scenes.Load(SceneIndex.Loading);
            engine.Frames();
            Assert.Equal(SceneIndex.Loading, Scenes.ActiveIndex);
            engine.Until(() => Scenes.ActiveIndex == SceneIndex.SceneOf(2), maxSeconds: 5.3f);
            // A small value shows that the clock since loading started again with the mission and
            // did not carry on from the loading screen.
            Assert.InRange(Clock.SinceSceneLoad, 0f, 0.1f);

            engine.Seconds(0.3f);
            engine.Inject(InputEvent.KeyDown(Key.W));
            engine.Until(() => MissionCompletionHandler.instance!.complete, maxSeconds: 4f, what: "the exit reached");
            engine.Inject(InputEvent.KeyUp(Key.W));
            engine.Seconds(3.3f);
            World.Find("Mission Canvas/Cleared Panel/Menu Button")!.Get<Button>()!.Click();
            engine.Until(() => Scenes.ActiveIndex == SceneIndex.Menu);
            // Leaving through the panel must bring time back to full speed, or the menu would run
            // slowed or frozen.
            Assert.Equal(1f, Clock.Scale);
        }

        using var file = JsonDocument.Parse(File.ReadAllBytes(PrefsPath));
        var values = file.RootElement.GetProperty("values");
        var keys = values.EnumerateObject().Select(p => p.Name).ToHashSet();
        string[] flow = ["GameCash", "PlayerHealth", "BarrelBullets", "BarrelBulletsStatus", "currentLevel", "Level3", "MenuWindow"];
        foreach (var key in flow) Assert.Contains(key, keys);
        // Six prefixes for five weapon slots make 30 keys.
        var weapons = keys.Count(k => k.StartsWith("haveWeapon", StringComparison.Ordinal) || k.StartsWith("ammo", StringComparison.Ordinal) ||
                                      k.StartsWith("bulletsLeft", StringComparison.Ordinal) || k.StartsWith("bulletsPerClip", StringComparison.Ordinal) ||
                                      k.StartsWith("bulletsToReload", StringComparison.Ordinal) || k.StartsWith("damage", StringComparison.Ordinal));
        Assert.Equal(30, weapons);
        // Every expected key was found above, so equal counts, 7 + 30 = 37, prove that nothing
        // else was stored. A new stored key must be added to the list.
        Assert.Equal(flow.Length + weapons, keys.Count);
        Assert.Equal(2, values.GetProperty("currentLevel").GetProperty("value").GetInt32());
        Assert.Equal("Level", values.GetProperty("MenuWindow").GetProperty("value").GetString());
    }
}
