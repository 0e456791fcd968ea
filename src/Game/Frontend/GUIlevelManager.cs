using Commando.Engine;

namespace Commando.Game;

/// <summary>
/// The mission map: a button per mission, mission 1 first, and a lock over each of missions 2 to 9 that shows exactly
/// while its key ("Level2" … "Level9") does not hold 1, checked every frame, so a mission opened elsewhere unlocks on
/// the next frame. <see cref="Level1"/> … <see cref="Level9"/> start a mission through the loading screen.
/// </summary>
/// <remarks>
/// A lock is more than an overlay here: a locked mission's button is greyed and skipped by the keyboard's and the pad's
/// focus, and the start handlers test the key themselves, so no input starts a locked mission. A mission whose scene is
/// not built yet does not start either.
/// </remarks>
public sealed class GUIlevelManager : Behaviour
{
    public static GUIlevelManager? instance;

    /// <summary>The mission buttons, mission 1 first.</summary>
    public List<SceneObject> levelButtons = [];

    /// <summary>The normal and the highlighted face of each mission button.</summary>
    public List<Picture> unlocked = [];
    public List<Picture> current = [];

    public int levelOffset = -1;
    public int selectedLevelIndex = -1;
    public int unlockedLevels = -1;

    public SceneObject? Level2lock;
    public SceneObject? Level3lock;
    public SceneObject? Level4lock;
    public SceneObject? Level5lock;
    public SceneObject? Level6lock;
    public SceneObject? Level7lock;
    public SceneObject? Level8lock;
    public SceneObject? Level9lock;

    /// <summary>Played when a start is refused.</summary>
    public Sound? refusalSound;

    protected override void OnCreate() => instance = this;

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    /// <summary>The lock overlay of mission <paramref name="mission"/> (2–9), or null.</summary>
    public SceneObject? LockOf(int mission) => mission switch
    {
        2 => Level2lock,
        3 => Level3lock,
        4 => Level4lock,
        5 => Level5lock,
        6 => Level6lock,
        7 => Level7lock,
        8 => Level8lock,
        9 => Level9lock,
        _ => null,
    };

    /// <summary>Mission 1 is always open; the others once their key holds 1.</summary>
    public static bool IsOpen(int mission) => mission == 1 || (mission is >= 2 and <= 9 && Prefs.GetInt(PrefKeys.Level(mission)) == 1);

    /// <summary>Open, and its scene is built.</summary>
    public static bool CanStart(int mission) => IsOpen(mission) && Scenes.Has(SceneIndex.SceneOf(mission));

    protected override void OnFrame()
    {
        for (var mission = 2; mission <= 9; mission++)
            if (LockOf(mission) is { } overlay) overlay.SetActive(!IsOpen(mission));
        for (var i = 0; i < levelButtons.Count; i++)
            if (levelButtons[i]?.Get<Button>() is { } button) button.Interactable = CanStart(i + 1);
    }

    public void Level1() => StartMission(1);
    public void Level2() => StartMission(2);
    public void Level3() => StartMission(3);
    public void Level4() => StartMission(4);
    public void Level5() => StartMission(5);
    public void Level6() => StartMission(6);
    public void Level7() => StartMission(7);
    public void Level8() => StartMission(8);
    public void Level9() => StartMission(9);

    /// <summary>Highlights mission <paramref name="index"/>; ignored above <see cref="unlockedLevels"/>.</summary>
    public void selectLevel(int index)
    {
        if (index > unlockedLevels) return;
        SetFace(selectedLevelIndex, highlighted: false);
        selectedLevelIndex = index;
        SetFace(index, highlighted: true);
    }

    /// <summary>Starts the highlighted mission (the map's play button); nothing while none is highlighted.</summary>
    public void loadSelectedLevel()
    {
        if (selectedLevelIndex < 1) return;
        if (Refused(selectedLevelIndex)) return;
        Scenes.Load(SceneIndex.SceneOf(selectedLevelIndex));
    }

    void StartMission(int mission)
    {
        if (Refused(mission)) return;
        MissionStart.ThroughLoadingScreen(SceneIndex.SceneOf(mission));
    }

    bool Refused(int mission)
    {
        string? why = !IsOpen(mission) ? "is locked" : !Scenes.Has(SceneIndex.SceneOf(mission)) ? "is not built yet" : null;
        if (why is null) return false;
        Log.Info($"Mission {mission} {why}: not starting it");
        PlaySound.PlayClipAtPoint(refusalSound, Audio.Listener?.Transform.Position ?? default, 1f);
        return true;
    }

    void SetFace(int mission, bool highlighted)
    {
        var position = mission + levelOffset;
        if (position < 0 || position >= levelButtons.Count) return;
        if (levelButtons[position]?.Get<Picture>() is not { } face) return;
        var look = highlighted ? current : unlocked;
        if (position < look.Count && look[position] is { } source)
        {
            face.Texture = source.Texture;
            face.Color = source.Color;
        }
    }
}
