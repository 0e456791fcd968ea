using Commando.Engine;
using Commando.Kit;
using Commando.Testing;

namespace Commando.Game.Tests;

/// <summary>
/// A bare mission scene in a fresh headless engine: a bare player (character, controller, weapons) and the game's mission
/// rig (level controller with every panel, score keeper, completion, radio, buttons' receiver, profile, sound with
/// music). Build index 4 (mission 3) unless told otherwise.
/// </summary>
sealed class TestMission : IDisposable
{
    public const int DefaultScene = 4;

    public TestMission(int scene = DefaultScene, GameStatus start = GameStatus.Playing, Action<PrefsStore>? prefs = null,
        string? prefsPath = null, bool withReviveOffer = true, WeaponLoadout? loadout = null, Action<MissionRig.Parts>? configure = null,
        bool touch = false, int width = 1280, int height = 720)
    {
        Engine = new TestEngine(prefsPath: prefsPath);
        Engine.Backend.ScreenWidth = width;
        Engine.Backend.ScreenHeight = height;
        Engine.Input.MouseAsTouch = touch;
        prefs?.Invoke(Engine.Runtime.PrefsStore);
        Engine.Register(scene, "mission", () =>
        {
            var rig = Build(start, withReviveOffer, loadout ?? DefaultLoadout);
            configure?.Invoke(rig);
        });
        Engine.Register(SceneIndex.Menu, "menu", () => new SceneObject("Menu"));
        Engine.Load(scene);
        Engine.Frames();
    }

    /// <summary>Knife, pistol and mp5, starting on the pistol.</summary>
    public static WeaponLoadout DefaultLoadout => WeaponLoadout.Of(2, 1, 2, 4);

    public TestEngine Engine { get; }
    public PlayerProfile Profile => PlayerProfile.instance!;
    public WeaponInventory Inventory => Profile.pw!;
    public LevelControl Control => LevelControl.instance!;
    public GameScores Scores => GameScores.instance!;
    public PlayerCharacter Player => GamePlayer.Character!;
    public InputControl Controls => InputControl.instance!;
    public MissionCompletionHandler Completion => MissionCompletionHandler.instance!;
    public GHQCommunication Radio => GHQCommunication.instance!;
    public SoundSource Music => PlaySound.audioEffect!;
    public GUIUpdatePlayMode Display => GUIUpdatePlayMode.instance!;
    public HealthScript Health => HealthScript.instance!;
    public Commando.Game.Inventory Bombs => Commando.Game.Inventory.instance!;

    /// <summary>Which of the five status panels are shown, in table order: play, stick, pause, cleared, failed.</summary>
    public string Panels =>
        string.Concat(new[] { Control.playDialog, Control.joystick, Control.pauseDialog, Control.clearDialog, Control.failedDialog }
            .Select(p => p!.ActiveSelf ? '1' : '0'));

    public void Escape() => Engine.Tap(Key.Escape);

    public RadioCaptions Captions => GHQCommunication.instance!.Object.Parent!.Get<RadioCaptions>()!;

    /// <summary>Gives the player a body the trigger volumes feel, and puts him at <paramref name="position"/>.</summary>
    public void Walk(System.Numerics.Vector3 position)
    {
        var player = Player.Object;
        if (player.Get<Body>() is null)
        {
            player.Add(new Body { IsKinematic = true, UseGravity = false });
            player.Add(new CapsuleCollider { Radius = 0.4f, Height = 1.8f, Center = new System.Numerics.Vector3(0f, 0.9f, 0f) });
        }
        player.Transform.Position = position;
        Engine.Seconds(0.1f);
    }

    /// <summary>A hit well beyond the player's hit points.</summary>
    public void Kill() => Player.ApplyDamage(Player.hitPoints + 50f);

    /// <summary>The scene's mission rig as built; <c>configure</c> may set the goal and the rest before anything starts.</summary>
    static MissionRig.Parts Build(GameStatus start, bool withReviveOffer, WeaponLoadout loadout)
    {
        // The player and its weapons come first: the profile copies their scene values when it is created.
        var player = new SceneObject("Player") { Tag = Tags.Player };
        var character = player.Add<PlayerCharacter>();
        character.hitPoints = character.maximumHitPoints = 100f;
        player.Add<InputControl>();
        WeaponInventory.Equip(new SceneObject("Gun", player), loadout);

        var mission = MissionRig.Build(start, withReviveOffer);
        // The cash dialog too, so the escape paths that close it can be tried (the rig has every other panel).
        mission.Control.CoinsDialog = Hidden("Coins");
        return mission;
    }

    static SceneObject Hidden(string name)
    {
        var panel = new SceneObject(name);
        panel.SetActive(false);
        return panel;
    }

    public void Dispose() => Engine.Dispose();
}
