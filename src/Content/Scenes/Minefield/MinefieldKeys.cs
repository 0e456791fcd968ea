using Commando.Engine;
using Commando.Game;

namespace Commando.Content;

/// <summary>
/// The minefield's keys: F5 sets off the near mine as a round would, F7 starts the tank charge's clock at ten seconds
/// (again from ten while it runs) and puts it on the heads-up display's bomb timer; when it runs out the charge blows
/// and the mission is lost.
/// </summary>
public sealed class MinefieldKeys : Behaviour
{
    public MineExplosion? nearMine;
    public CountDown? tankClock;

    /// <summary>The tank charge's countdown, in seconds.</summary>
    public const int CountdownSeconds = 10;

    protected override void OnFrame()
    {
        if (!LevelControl.Plays) return;
        if (Input.GetKeyDown(Key.F5) && nearMine.Exists()) nearMine.ApplyDamage(1f);
        if (!Input.GetKeyDown(Key.F7) || !tankClock.Exists()) return;
        tankClock.startCountDown(0, 0, CountdownSeconds);
        if (GUIUpdatePlayMode.instance is { } hud)
        {
            hud.enableBombTimer = true;
            hud.countDown = tankClock;
        }
    }
}
