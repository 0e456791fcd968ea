using Commando.Engine;

namespace Commando.Game;

/// <summary>The game's sound for a scene: the switches, the clip table, the music and the gate every effect goes through.</summary>
public static class SceneSound
{
    public static SceneObject Add(float musicVolume = 0.5f)
    {
        var sound = new SceneObject("Sound");
        sound.Add<MyAudioSettings>();
        sound.Add<GameSoundManager>().clips = [.. GameClips.Table];
        var music = sound.Add<SoundSource>();
        music.Clip = GameClips.Music;
        music.Loop = true;
        music.Volume = musicVolume;
        sound.Add<PlaySound>().buttonClickSound = GameClips.Get(GameClips.ButtonClick);
        return sound;
    }
}
