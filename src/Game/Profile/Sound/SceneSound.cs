using Commando.Engine;

namespace Commando.Game;

/// <summary>The game's sound for a scene: the switches, the clip table, the music and the gate every effect goes through.</summary>
public static class SceneSound
{
    /// <param name="musicVolume">The music's volume (0 for none).</param>
    /// <param name="music">The scene's music; the missions' by default.</param>
    public static SceneObject Add(float musicVolume = 0.5f, Sound? music = null)
    {
        var sound = new SceneObject("Sound");
        sound.Add<MyAudioSettings>();
        sound.Add<GameSoundManager>().clips = [.. GameClips.Table];
        var player = sound.Add<SoundSource>();
        player.Clip = music ?? GameClips.Music;
        player.Loop = true;
        player.Volume = musicVolume;
        player.Bus = AudioBus.Music;
        sound.Add<PlaySound>().buttonClickSound = GameClips.Get(GameClips.ButtonClick);
        return sound;
    }
}
