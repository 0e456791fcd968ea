using System.Collections;
using Commando.Engine;
using Commando.Kit;

namespace Commando.Game;

/// <summary>
/// The mission's goal keeper. Its goal routine, chosen by <see cref="levelCounter"/>, watches the goal every 0.1 s of
/// game time: every listed enemy gone (1; 4, then the exit), every carried bomb planted (5, then the exit), or just the
/// exit (2, 3, 6, 7, 8). Its own body is the exit's trigger volume, live while <see cref="trigger"/> is set; the
/// extraction's mission (<see cref="level8count"/>) hands over to <see cref="GameEndSceneManager"/> there instead.
/// Completing clears the level, latches it, opens the next mission and shows the well-done message.
/// </summary>
public sealed class MissionCompletionHandler : Behaviour
{
    /// <summary>Game seconds between two looks at the goal.</summary>
    public const float Tick = 0.1f;

    static readonly HashSet<string> GoalRoutines =
        [nameof(Mission_1), nameof(Mission_2), nameof(Mission_3), nameof(Mission_4), nameof(Mission_5), nameof(Mission_6), nameof(Mission_7), nameof(Mission_8)];

    /// <summary>The enemies to eliminate (missions 1 and 4); an entry counts while its object exists.</summary>
    public List<SceneObject?> Enemies = [];

    /// <summary>The exit marker, shown when the goal of mission 4 or 5 is met.</summary>
    public SceneObject? levelEnd;

    public int levelCounter = 1;

    /// <summary>The trigger volume reacts to the player only while this is set.</summary>
    public bool trigger;

    /// <summary>Set once the mission is complete; the level controller then refuses every change, the revive countdown too.</summary>
    public bool complete;

    /// <summary>The mission whose exit starts the extraction instead of completing.</summary>
    public int level8count = 9;

    public static MissionCompletionHandler? instance;

    public SceneObject? Welldonetext;

    protected override void OnCreate() => instance = this;

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    protected override void OnStart()
    {
        Welldonetext?.SetActive(false);
        var routine = "Mission_" + levelCounter.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (GoalRoutines.Contains(routine)) StartRoutine(routine);
    }

    /// <summary>How many listed enemies are still in the world.</summary>
    public int EnemiesLeft()
    {
        var left = 0;
        foreach (var enemy in Enemies)
            if (enemy.Exists()) left++;
        return left;
    }

    public IEnumerator Mission_1()
    {
        while (EnemiesLeft() > 0) yield return Wait.Seconds(Tick);
        MissionComplete();
    }

    public IEnumerator Mission_2() { yield return Wait.Seconds(Tick); }

    public IEnumerator Mission_3() { yield return Wait.Seconds(Tick); }

    public IEnumerator Mission_4()
    {
        GHQCommunication.Instruct(RadioLines.WhatToDo);
        GHQCommunication.Instruct(RadioLines.ExplosiveMaterial);
        while (EnemiesLeft() > 0) yield return Wait.Seconds(Tick);
        yield return Wait.Seconds(Tick);
        OpenExit();
    }

    public IEnumerator Mission_5()
    {
        while ((Inventory.instance?.bombs ?? 0) > 0) yield return Wait.Seconds(Tick);
        yield return Wait.Seconds(Tick);
        OpenExit();
        GHQCommunication.Instruct(RadioLines.AllBombsPlanted);
    }

    public IEnumerator Mission_6() { yield return Wait.Seconds(Tick); }

    public IEnumerator Mission_7() { yield return Wait.Seconds(Tick); }

    public IEnumerator Mission_8() { yield return Wait.Seconds(Tick); }

    /// <summary>Shows the exit marker and switches the trigger volume on.</summary>
    void OpenExit()
    {
        levelEnd?.SetActive(true);
        trigger = true;
        if (Get<Collider>() is { } volume) volume.Enabled = true;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!trigger || !other.Object.CompareTag(Tags.Player)) return;
        if (levelCounter == level8count) GameEndSceneManager.instance?.StartEndScene();
        else MissionComplete();
    }

    /// <summary>
    /// Clears the mission once: the clear is asked for before <see cref="complete"/> is set (the controller refuses
    /// everything after), then the latch closes and the next mission opens — even when the controller refused, so a goal
    /// met after a death still opens it. Scenes 3 to 9 show the well-done message on the next frame.
    /// </summary>
    public void MissionComplete()
    {
        if (complete) return;
        if (LevelControl.instance is { } control) control.LatchedStatusChange(GameStatus.Clear);
        complete = true;
        var scene = Scenes.ActiveIndex;
        if (scene is < SceneIndex.FirstMission or >= SceneIndex.LastMission) return;
        Prefs.SetInt(PrefKeys.Level(scene), 1);
        // The unlock is progress: on disk now, with the cash and the profile saved by the clear.
        Prefs.Save();
        if (scene > SceneIndex.FirstMission) CallLater(nameof(Welldonevoice), 0f);
    }

    /// <summary>Shows the well-done message.</summary>
    public void Welldonevoice() => Welldonetext?.SetActive(true);
}
