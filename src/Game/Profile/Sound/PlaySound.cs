using System.Numerics;
using Commando.Engine;
using Commando.Kit;

namespace Commando.Game;

/// <summary>
/// The single route for sound: the background music on this object's source, and the gate every effect passes,
/// the kit's included, so that the effects switch silences them all. Sounds a component plays straight on its own
/// source do not pass the gate.
/// </summary>
public sealed class PlaySound : Behaviour
{
    /// <summary>The source that plays the music: the newest player's own.</summary>
    public static SoundSource? audioEffect;

    public static PlaySound? instance;

    /// <summary>The player the buttons click through.</summary>
    public static PlaySound? Click;

    public Sound? buttonClickSound;

    Action<KitEffect>? effectHook;
    Func<Vector3, float, bool>? blastHook;

    protected override void OnCreate()
    {
        audioEffect = Get<SoundSource>();
        instance = Click = this;
        if (Prefs.HasKey(PrefKeys.BackgroundSound)) MyAudioSettings.background = Prefs.GetInt(PrefKeys.BackgroundSound);
        KitHooks.Current.PlayEffect = effectHook = PlayKitEffect;
        // The kit's blasts are the game's own explosion, like every other blast.
        KitHooks.Current.ShowBlast = blastHook = Explosion.ShowKitBlast;
        Explosion.Prepare();
    }

    protected override void OnStart()
    {
        BgMusicCheck();
        Audio.MasterVolume = 1f;
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
        if (Click == this) Click = null;
        if (audioEffect is { } source && source.Object == Object) audioEffect = null;
        if (Runtime.FindSystem<KitHooks>() is not { } hooks) return;
        if (hooks.PlayEffect == effectHook) hooks.PlayEffect = null;
        if (hooks.ShowBlast == blastHook) hooks.ShowBlast = null;
    }

    /// <summary>Plays the music when it is switched on (going on from where it was paused), pauses it otherwise.</summary>
    public static void BgMusicCheck()
    {
        if (audioEffect is not { } source || !source.Exists()) return;
        if (!MyAudioSettings.MusicOn) source.Pause();
        else if (source.IsPaused) source.Resume();
        else if (!source.IsPlaying && source.IsActiveAndEnabled) source.Play();
    }

    public static void PauseBgMusic()
    {
        if (audioEffect is { } source && source.Exists()) source.Pause();
    }

    /// <summary>
    /// Plays <paramref name="clip"/> once on <paramref name="source"/> over whatever it plays; with <paramref name="loop"/>
    /// it starts the source's own clip instead (the source's own loop setting holds). Nothing while effects are off.
    /// </summary>
    public static void PlayEffect(SoundSource? source, Sound? clip, float volume, bool loop)
    {
        if (!MyAudioSettings.EffectsOn || source is null || !source.Exists()) return;
        if (loop) source.Play();
        else if (clip is not null) source.PlayOneShot(clip, volume);
    }

    /// <summary>
    /// Plays <paramref name="clip"/> once at a point in the world, on a source that goes when it ends. It is heard at full
    /// volume within <paramref name="minDistance"/> and fades beyond (a rifle carries farther than a footstep).
    /// </summary>
    public static void PlayClipAtPoint(Sound? clip, Vector3 position, float volume, float minDistance = 1f)
    {
        if (!MyAudioSettings.EffectsOn || clip is null) return;
        if (Audio.PlayAtPoint(clip, position, volume) is { } source && minDistance != source.MinDistance) source.MinDistance = minDistance;
    }

    public void PlayButtonSound()
    {
        if (!MyAudioSettings.EffectsOn || buttonClickSound is null) return;
        Audio.PlayAtPoint(buttonClickSound, Transform.Position, MyAudioSettings.soundEffects);
    }

    public void UpdateValuesFromPrefs() => MyAudioSettings.LoadSwitches();

    /// <summary>
    /// The kit's effects, by clip name from the sound table: on the source of the object that made the sound when it
    /// has one, else at the given point (or the object's place).
    /// </summary>
    public static void PlayKitEffect(KitEffect effect)
    {
        var name = effect.Name;
        var volume = effect.Volume;
        // A gun's report with the silencer on is the muffled shot, whatever the weapon.
        if (name.StartsWith(GameClips.FirePrefix, StringComparison.Ordinal) && effect.Source?.Get<WeaponBehaviour>() is { } weapon &&
            PlayerProfile.instance?.FiresSilenced(weapon) == true)
        {
            name = GameClips.SilencedShot;
            volume = 1f;
        }
        if (GameSoundManager.GetClip(name) is not { } clip) return;
        if (effect.Source is { } obj && obj.Exists() && obj.Get<SoundSource>() is { IsActiveAndEnabled: true } source)
            PlayEffect(source, clip, volume, false);
        else if ((effect.Position ?? effect.Source?.Transform.Position) is { } position)
            PlayClipAtPoint(clip, position, volume, name == ExplosiveObject.ExplosionEffect ? Explosion.FullVolumeDistance : 1f);
    }
}
