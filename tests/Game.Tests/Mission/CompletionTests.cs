/*
 * Checks what ends a mission: no enemies left, an exit walked into, or a goal that first opens the
 * exit. Goal builds a set-up step that TestMission runs on the mission's parts, and the tests then
 * destroy enemies, remove bombs, walk the player or call MissionComplete directly. Results are
 * read from the completion flag, the mission status and the stored "Level" keys. The scene index
 * is one above the mission number, so the key for scene 3 unlocks mission 3 after mission 2.
 */
using System.Numerics;
using Commando.Engine;

namespace Commando.Game.Tests.Mission;

/// <summary>The mission goals: when a mission counts as complete, what completing does, and the exit that opens.</summary>
public sealed class CompletionTests
{
    /// <summary>
    /// Far enough from the origin that walking to zero leaves the exit and walking back enters it
    /// anew.
    /// </summary>
    static readonly Vector3 Exit = new(0f, 0f, 20f);

    /// <summary>
    /// A bombs value of −1 adds no inventory at all, while 0 adds one that is empty; mission 5
    /// needs the second to see its goal as met.
    /// </summary>
    static Action<MissionRig.Parts> Goal(int levelCounter, bool trigger = false, int enemies = 0, int bombs = -1) => rig =>
    {
        var goal = rig.Completion;
        goal.levelCounter = levelCounter;
        goal.trigger = trigger;
        goal.Object.Transform.Position = Exit;
        // Plain scene objects are enough as enemies, because the goal counts the ones that still
        // exist.
        for (var i = 0; i < enemies; i++) goal.Enemies.Add(new SceneObject($"Enemy {i}"));
        var marker = new SceneObject("Exit Marker");
        marker.SetActive(false);
        goal.levelEnd = marker;
        // The exits of missions 4 and 5 start switched off.
        if (levelCounter is 4 or 5) goal.Object.Get<Collider>()!.Enabled = false;
        if (bombs >= 0) new SceneObject("Player Bombs").Add(new Inventory { bomb = bombs });
    };

    /// <summary>
    /// With nobody to kill the count is zero from the outset, so the mission is already cleared,
    /// locked and unlocked onward when the constructor returns.
    /// </summary>
    [Fact]
    public void An_empty_list_of_enemies_completes_on_the_first_tick()
    {
        using var mission = new TestMission(scene: 2, configure: Goal(1));
        Assert.True(mission.Completion.complete);
        Assert.Equal(GameStatus.Clear, mission.Control.gameStatus);
        Assert.True(mission.Control.locked);
        Assert.Equal(1, Prefs.GetInt("Level2"));
    }

    [Fact]
    public void A_body_that_stays_keeps_the_mission_open_until_it_is_removed()
    {
        using var mission = new TestMission(scene: 2, configure: Goal(1, enemies: 2));
        var enemies = mission.Completion.Enemies;
        World.Destroy(enemies[0]);
        // A delayed destroy keeps the object in the world, so it still counts as an enemy. After 1
        // s one is left; after 1 + 2.2 = 3.2 s the 3 s have passed and the mission completes.
        World.Destroy(enemies[1], 3f);      // killed: the body lies there for its body time
        mission.Engine.Seconds(1f);
        Assert.False(mission.Completion.complete);
        Assert.Equal(1, mission.Completion.EnemiesLeft());

        mission.Engine.Seconds(2.2f);
        Assert.True(mission.Completion.complete);
        Assert.Equal(GameStatus.Clear, mission.Control.gameStatus);
    }

    /// <summary>
    /// Two kills with two hits from two shots pay 100, which makes a second payment visible as a
    /// change in cash.
    /// </summary>
    [Fact]
    public void The_exit_entered_twice_completes_once()
    {
        using var mission = new TestMission(scene: 3, configure: Goal(2, trigger: true));
        var scores = mission.Scores;
        (scores.kills, scores.hits, scores.fired) = (2, 2, 2);
        mission.Walk(Exit);
        Assert.True(mission.Completion.complete);
        var cash = scores.Cash;
        Assert.Equal(100f, cash);

        mission.Walk(Vector3.Zero);
        mission.Walk(Exit);
        Assert.Equal(cash, scores.Cash);
        Assert.Equal(GameStatus.Clear, mission.Control.gameStatus);
    }

    /// <summary>
    /// Mission 4 waits for its enemies and mission 5 for its bombs to be used up. Meeting the goal
    /// only opens the exit; completing still takes a walk into it.
    /// </summary>
    [Theory]
    [InlineData(4)]
    [InlineData(5)]
    public void Missions_4_and_5_open_their_exit_only_once_the_goal_is_met(int levelCounter)
    {
        using var mission = new TestMission(scene: levelCounter + 1, configure: Goal(levelCounter, enemies: levelCounter == 4 ? 1 : 0, bombs: 2));
        var goal = mission.Completion;
        mission.Walk(Exit);
        Assert.False(goal.complete);
        Assert.False(goal.levelEnd!.ActiveSelf);
        // The player steps out before the goal is met, so the later walk is a fresh entry and not
        // someone already standing inside as the exit opens.
        mission.Walk(Vector3.Zero);

        if (levelCounter == 4) World.Destroy(goal.Enemies[0]);
        else
        {
            Inventory.instance!.RemoveBomb();
            Inventory.instance.RemoveBomb();
        }
        // Leaves time for the goal's next periodic check, which is what notices the destroyed
        // enemy or the missing bombs.
        mission.Engine.Seconds(0.3f);
        Assert.True(goal.levelEnd.ActiveSelf);
        Assert.True(goal.trigger);
        Assert.False(goal.complete);

        mission.Walk(Exit);
        Assert.True(goal.complete);
    }

    [Fact]
    public void Mission_5_reads_the_carried_bombs_from_its_first_tick()
    {
        using var mission = new TestMission(scene: 6, configure: Goal(5, bombs: 0));
        var goal = mission.Completion;
        mission.Engine.Seconds(0.15f);
        Assert.True(goal.levelEnd!.ActiveSelf);
        Assert.True(goal.Object.Get<Collider>()!.Enabled);
        // The radio is told, and its caption goes up.
        mission.Engine.Frames();
        Assert.Equal(RadioLines.Find(RadioLines.AllBombsPlanted), mission.Captions.Current);
    }

    /// <summary>
    /// The briefing takes two captions: one is up at once and a second waits behind it.
    /// </summary>
    [Fact]
    public void Mission_4_briefs_the_player_at_start()
    {
        using var mission = new TestMission(scene: 5, configure: Goal(4, enemies: 1));
        Assert.Equal(RadioLines.Find(RadioLines.WhatToDo), mission.Captions.Current);
        Assert.Equal(1, mission.Captions.Waiting);
    }

    /// <summary>
    /// The same goal is used in all four scenes, so the key and the text depend on the scene index
    /// and not on levelCounter. Scene 2 is mission 1, which gets no text.
    /// </summary>
    [Theory]
    [InlineData(2, "Level2", false)]
    [InlineData(3, "Level3", true)]
    [InlineData(5, "Level5", true)]
    [InlineData(9, "Level9", true)]
    public void Completing_opens_the_next_mission_and_shows_well_done_the_frame_after_for_missions_2_to_8(int scene, string key, bool wellDone)
    {
        using var mission = new TestMission(scene, configure: Goal(3));
        var goal = mission.Completion;
        Assert.False(goal.Welldonetext!.ActiveSelf);
        goal.MissionComplete();
        Assert.Equal(1, Prefs.GetInt(key));
        Assert.False(goal.Welldonetext.ActiveSelf);
        mission.Engine.Frames();
        Assert.Equal(wellDone, goal.Welldonetext.ActiveSelf);
        // The unlock is on disk with the rest of the progress.
        Assert.False(mission.Engine.Runtime.PrefsStore.IsDirty);
    }

    /// <summary>
    /// Death fixes the status at Failed, yet completing still sets the flag and writes the unlock.
    /// </summary>
    [Fact]
    public void A_goal_met_after_the_player_died_still_opens_the_next_mission()
    {
        using var mission = new TestMission(scene: 4, withReviveOffer: false, configure: Goal(3));
        mission.Kill();
        mission.Completion.MissionComplete();
        Assert.Equal(GameStatus.Failed, mission.Control.gameStatus);
        Assert.True(mission.Completion.complete);
        Assert.Equal(1, Prefs.GetInt("Level4"));
    }

    [Fact]
    public void Mission_9_s_exit_starts_the_extraction_and_writes_no_unlock_key()
    {
        using var mission = new TestMission(scene: 10, configure: rig =>
        {
            // Goal returns a delegate, so it is run here on the same rig before the extraction
            // object is added.
            Goal(9, trigger: true)(rig);
            new SceneObject("Extraction").Add<GameEndSceneManager>();
        });
        mission.Walk(Exit);
        Assert.True(GameEndSceneManager.instance!.Started);
        // The exit hands over to the extraction instead of completing, so the status goes to hold
        // and not to Clear.
        Assert.False(mission.Completion.complete);
        Assert.Equal(GameStatus.defaultStatus, mission.Control.gameStatus);
        Assert.DoesNotContain(mission.Engine.Runtime.PrefsStore.Keys, k => k.StartsWith("Level", StringComparison.Ordinal));
    }
}
