using System.Numerics;
using Commando.Engine;
using Commando.Kit;

namespace Commando.Game;

/// <summary>
/// The helicopter extraction that closes the last mission. Reaching the extraction point (<see cref="StartEndScene"/>)
/// holds the level and takes the view: the helicopter lands, the soldier runs to it, and when he reaches it
/// (<see cref="SoldierReached"/>) the screen dips to black, the view moves out to watch the take-off, and the mission
/// clears 8 s after the arrival.
/// </summary>
public sealed class GameEndSceneManager : Behaviour
{
    public const string LandParameter = "land";
    public const string TakeOffParameter = "takoff";

    /// <summary>Seconds of the dip to black, the cut to the take-off view, and the clear after the cut.</summary>
    public const float FadeSeconds = 2f;
    public const float FollowDelay = 3f;
    public const float EndDelay = 5f;

    public Camera? playerCamera;
    public SceneObject? sceneCamera;
    public SceneObject? levelEnd;
    public SceneObject? radar;
    public SceneObject? Heli;
    public Animator? Heli_Animator;
    public SceneObject? runningSoldier;
    public SceneObject? sittingSoldier;
    public Vector3 reachPoint;
    public Vector3 seeFromPoint;
    public Template? fadeObj;
    public SceneObject? enemies;
    public Sound? bgMusic;
    public Listener? audioListener;

    public static GameEndSceneManager? instance;

    SceneObject? fade;
    bool following;

    /// <summary>Whether the extraction has begun; it runs once.</summary>
    public bool Started { get; private set; }

    protected override void OnStart() => instance = this;

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    public void StartEndScene()
    {
        if (Started) return;
        Started = true;
        Destroy(enemies, 0.1f);
        if (PlaySound.audioEffect is { } music && music.Exists())
        {
            if (bgMusic is not null) music.Clip = bgMusic;
            music.Pitch = 1.5f;
            music.Volume = 0.1f;
        }
        if (audioListener is not null) audioListener.Enabled = false;
        if (sceneCamera?.Get<Listener>() is { } listener) listener.Enabled = true;
        GHQCommunication.Instruct(RadioLines.WellDone);
        LevelControl.instance?.GameStatusChange(GameStatus.defaultStatus);
        if (playerCamera is not null) playerCamera.Far = 1f;
        if (InputControl.instance is { } controls) controls.lockControls = true;
        if (Heli is { } heli)
        {
            heli.SetActive(true);
            var engine = heli.Get<SoundSource>();
            PlaySound.PlayEffect(engine, engine?.Clip, 2f, loop: true);
        }
        levelEnd?.SetActive(false);
        radar?.SetActive(false);
        sittingSoldier?.SetActive(false);
        runningSoldier?.SetActive(true);
        sceneCamera?.SetActive(true);
        runningSoldier?.Get<NavAgent>()?.SetDestination(reachPoint);
    }

    /// <summary>The soldier reached the helicopter: the dip to black, then the take-off view.</summary>
    public void SoldierReached()
    {
        if (fadeObj is not null)
        {
            fade = Create(fadeObj, new Vector3(0.5f, 0.5f, 0f), Quaternion.Identity);
            fade.Get<ScreenFader>()?.Fade(Color.Black, FadeSeconds, FadeDirection.Out);
        }
        CallLater(nameof(ChangeToFollowMode), FollowDelay);
    }

    public void ChangeToFollowMode()
    {
        sittingSoldier?.SetActive(true);
        runningSoldier?.SetActive(false);
        if (sceneCamera is { } view)
        {
            view.Transform.Position = seeFromPoint;
            if (Body() is { } body) view.Transform.LookAt(body.Position);
            following = true;
        }
        if (Heli_Animator is { } animation)
        {
            animation.SetBool(LandParameter, false);
            animation.SetBool(TakeOffParameter, true);
        }
        // The dip to black lifts on the new view.
        if (fade.Exists() && fade.Get<ScreenFader>() is { } fader)
        {
            fader.Fade(Color.Black, 1f, FadeDirection.In);
            Destroy(fade, 1.2f);
        }
        GHQCommunication.Instruct(RadioLines.ComingSoon);
        CallLater(nameof(MissionEnd), EndDelay);
    }

    public void MissionEnd()
    {
        LevelControl.instance?.LatchedStatusChange(GameStatus.Clear);
        Heli?.Get<SoundSource>()?.Stop();
    }

    public void HeliDown() => Log.Info("HeliDown");

    protected override void OnAfterFrame()
    {
        // The take-off view keeps the helicopter in frame as it climbs away.
        if (following && sceneCamera.Exists() && Body() is { } body)
            sceneCamera.Transform.LookAt(body.Position + new Vector3(0f, 1f, 0f));
    }

    /// <summary>The helicopter's flying body: the part of <see cref="Heli"/> tagged "Heli" (its animation moves that part).</summary>
    Transform? Body()
    {
        if (!Heli.Exists() || !Heli.ActiveInHierarchy) return null;
        if (Heli.CompareTag(Tags.Heli)) return Heli.Transform;
        foreach (var child in Heli.Transform.Children)
            if (child.Object.CompareTag(Tags.Heli)) return child;
        return Heli.Transform;
    }
}
