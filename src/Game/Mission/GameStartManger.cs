using Commando.Engine;

namespace Commando.Game;

/// <summary>
/// A mission's opening animation and its hand-over to the player. The opening's own animation (the eyes opening) calls
/// <see cref="eyeSimulationEnded"/>, which hands over to the stand-up animation <see cref="anim"/>; that one calls
/// <see cref="standupEnded"/>, which brings up the play set-up and starts play. A sniper preview camera carries one
/// too and calls <see cref="sniperShowEnded"/>. The opening's sound plays from the start unless sound effects are off.
/// </summary>
public sealed class GameStartManger : Behaviour
{
    /// <summary>How far the player's camera sees once play begins.</summary>
    public const float PlayFarClip = 750f;

    public Animator? anim;

    /// <summary>The opening's overlay, hidden when play begins.</summary>
    public SceneObject? menu;

    /// <summary>The play set-up (player rig and play panels), shown when play begins.</summary>
    public SceneObject? gamePlay;

    public Camera? playerCamera;

    protected override void OnCreate()
    {
        // Only a stored switch that is not 1 silences it: a first run has no "SFX" and hears the opening.
        if (Get<SoundSource>() is { } sound && !(Prefs.HasKey(PrefKeys.Sfx) && Prefs.GetInt(PrefKeys.Sfx) != 1)) sound.Play();
    }

    public void eyeSimulationEnded()
    {
        if (Get<Animator>() is { } own) own.Enabled = false;
        if (anim is not null) anim.Enabled = true;
    }

    public void standupEnded()
    {
        gamePlay?.SetActive(true);
        LevelControl.instance?.GameStatusChange(GameStatus.Playing);
        if (playerCamera is not null) playerCamera.Far = PlayFarClip;
        UnLockControls();
        menu?.SetActive(false);
        Object.SetActive(false);
    }

    public void sniperShowEnded()
    {
        UnLockControls();
        LevelControl.instance?.GameStatusChange(GameStatus.Resume);
        UnLockControls();
        Object.SetActive(false);
    }

    static void UnLockControls()
    {
        if (GHQCommunication.instance is { } radio) radio.UnLockControls();
        else if (InputControl.instance is { } controls) controls.lockControls = false;
    }
}
