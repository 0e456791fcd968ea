using Commando.Engine;

namespace Commando.Game;

/// <summary>
/// Holds a mission's opening back on a fresh start (controls locked, the player's camera blind so only the opening's
/// camera shows) and skips it when the player restarted mission 1 (the "SkipDemo" key, consumed here) or presses Skip.
/// </summary>
public sealed class LevelRestartManager : Behaviour
{
    /// <summary>The opening's soldier; its first child carries the weapon drop.</summary>
    public SceneObject? soldier;

    public Camera? playerCamera;
    public SceneObject? AnimationCamera;
    public SceneObject? AnimationGUI;

    /// <summary>The radio handset of the opening.</summary>
    public SceneObject? Wireless;

    /// <summary>The time scale when the skip began, put back at its end.</summary>
    public float startTimeScale;

    public ThrowWeapon? throwWeapon;

    public static LevelRestartManager? instance;

    protected override void OnCreate() => instance = this;

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    protected override void OnStart()
    {
        if (Prefs.HasKey(PrefKeys.SkipDemo))
        {
            SkipStandupAnim();
            Prefs.DeleteKey(PrefKeys.SkipDemo);
            Destroy(Wireless);
        }
        else
        {
            if (InputControl.instance is { } controls) controls.lockControls = true;
            if (playerCamera is not null) playerCamera.Far = 0f;
        }
    }

    /// <summary>Ends the opening at once and hands the mission to the player.</summary>
    public void SkipStandupAnim()
    {
        if (throwWeapon is not null && !throwWeapon.otherObject.Exists()) throwWeapon.otherObject = Wireless;
        StartScenceManager.instance?.StartNow();
        if (playerCamera is not null) playerCamera.Far = GameStartManger.PlayFarClip;
        startTimeScale = Clock.Scale;
        AnimationCamera?.SetActive(false);
        AnimationGUI?.SetActive(false);
        GHQCommunication.instance?.Object.Parent?.Send(GameMessages.StopInstructions);
        if (soldier is { } s && s.Transform.ChildCount > 0 && s.Transform.Child(0).Object.Get<ThrowWeapon>() is { } drop) drop.otherObject = null;
        LevelControl.instance?.GameStatusChange(GameStatus.Resume);
        if (InputControl.instance is { } controls) controls.lockControls = false;
        // The resume put back the controller's saved scale; the opening's own stands.
        Clock.Scale = startTimeScale;
    }
}
