using Commando.Engine;
using Commando.Game;

namespace Commando.Content;

/// <summary>A bomb clock's tick: each second the running countdown shows a new value, its source ticks.</summary>
internal sealed class ClockTicker : Behaviour
{
    public CountDown? countDown;

    int last = -1;

    protected override void OnFrame()
    {
        if (countDown is not { running: true } timer)
        {
            last = -1;
            return;
        }
        var shown = timer.SecondsShown;
        if (shown != last && last >= 0)
            PlaySound.PlayEffect(Get<SoundSource>(), GameSoundManager.GetClip(MissionClips.ClockTick), 0.8f, loop: false);
        last = shown;
    }
}
