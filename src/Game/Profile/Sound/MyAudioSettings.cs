using Commando.Engine;

namespace Commando.Game;

/// <summary>
/// The two sound switches, process-wide: music (<see cref="background"/>, "BackgroundSound") and effects
/// (<see cref="soundEffects"/>, "SFX"). Only 1 counts as on; any other stored value is off.
/// </summary>
public sealed class MyAudioSettings : Behaviour
{
    public static int background = 1;
    public static int soundEffects = 1;

    public static bool MusicOn => background == 1;
    public static bool EffectsOn => soundEffects == 1;

    /// <summary>Loads the stored switches with the listener silenced, so nothing sounds on the old values meanwhile.</summary>
    protected override void OnCreate()
    {
        Audio.MasterVolume = 0f;
        LoadSwitches();
        Audio.MasterVolume = 1f;
    }

    /// <summary>Reads each switch whose key is stored; missing keys leave it as it is.</summary>
    public static void LoadSwitches()
    {
        if (Prefs.HasKey(PrefKeys.Sfx)) soundEffects = Prefs.GetInt(PrefKeys.Sfx);
        if (Prefs.HasKey(PrefKeys.BackgroundSound)) background = Prefs.GetInt(PrefKeys.BackgroundSound);
    }

    /// <summary>Stores the flipped effects switch, writes it to disk and returns the stored value; the caller assigns it.</summary>
    public static int ToggleSaveSoundEffectsSettings() => ToggleSave(PrefKeys.Sfx, soundEffects);

    /// <summary>Stores the flipped music switch, writes it to disk and returns the stored value; the caller assigns it.</summary>
    public static int ToggleSaveBackgroundSoundSettings() => ToggleSave(PrefKeys.BackgroundSound, background);

    /// <summary>Sets the effects switch on or off (the menu's switch faces), stored and written to disk; returns the stored value.</summary>
    public static int SaveSoundEffects(bool on) =>
        soundEffects = EffectsOn == on ? Store(PrefKeys.Sfx, on) : ToggleSaveSoundEffectsSettings();

    /// <summary>Sets the music switch on or off, stored and written to disk; returns the stored value.</summary>
    public static int SaveBackgroundSound(bool on) =>
        background = MusicOn == on ? Store(PrefKeys.BackgroundSound, on) : ToggleSaveBackgroundSoundSettings();

    static int Store(string key, bool on)
    {
        Prefs.SetInt(key, on ? 1 : 0);
        Prefs.Save();
        return Prefs.GetInt(key);
    }

    // Anything but 1 is off, so flipping it gives 1; a plain 1 − value would turn a stray 2 into −1 and then 2,
    // and the switch could never come back on.
    static int ToggleSave(string key, int current)
    {
        Prefs.SetInt(key, current == 1 ? 0 : 1);
        Prefs.Save();
        return Prefs.GetInt(key);
    }
}
