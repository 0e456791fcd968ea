using Commando.Engine;

namespace Commando.Game;

/// <summary>
/// A bomb's timer: up to three <see cref="digiClock"/> fields counting down together. When every field present has
/// reached its end — the seconds showing 1, the minutes and hours 0 — the clocks stop there and the charge on this
/// object is set off (<see cref="MineExplosion.OnDestroys"/> with 9 s); the bomb's parent object goes 9 s later. A timer on a vehicle (<see cref="isOnTank"/>) starts whenever it is enabled and the first such timer
/// becomes the heads-up display's bomb timer, which reads <see cref="SecondsShown"/>.
/// </summary>
public sealed class CountDown : Behaviour
{
    /// <summary>Seconds from the end of the count to the removal of the bomb, handed to the charge.</summary>
    public const float ChargeDelay = 9f;

    public int hoursLeft;
    public int minutsLeft;
    public int SecondsLeft;
    public digiClock? secondClock;
    public digiClock? minutClock;
    public digiClock? hourClock;
    public bool runAtStart;
    public bool running;
    public bool isOnTank;

    /// <summary>The time the clocks show, in seconds (the heads-up display shows it through <see cref="LevelControl.GetTimeString"/>).</summary>
    public int SecondsShown => (Present(hourClock) ? hourClock!.value * 3600 : 0) + (Present(minutClock) ? minutClock!.value * 60 : 0) +
                               (Present(secondClock) ? secondClock!.value : 0);

    /// <summary>"mm:ss" of the time shown.</summary>
    public string TimeText => LevelControl.GetTimeString(SecondsShown);

    protected override void OnStart()
    {
        running = false;
        foreach (var clock in Clocks()) clock.addValue = -1;
        stopCountDown();
        if (runAtStart) startCountDown(hoursLeft, minutsLeft, SecondsLeft);
    }

    protected override void OnEnabled()
    {
        if (!isOnTank) return;
        startCountDown(hoursLeft, minutsLeft, SecondsLeft);
        // Only the first timer on a vehicle takes over the display's bomb timer, and announces itself.
        if (GUIUpdatePlayMode.instance is { } hud)
        {
            if (hud.enableBombTimer) return;
            hud.enableBombTimer = true;
            hud.countDown = this;
        }
        GHQCommunication.Instruct(RadioLines.Bomb1Planted);
    }

    public void stopCountDown()
    {
        foreach (var clock in Clocks()) clock.running = false;
        running = false;
    }

    public void startCountDown(int hours, int minuts, int seconds)
    {
        running = true;
        if (Present(secondClock))
        {
            secondClock!.value = seconds;
            secondClock.running = true;
        }
        if (Present(minutClock))
        {
            minutClock!.value = minuts;
            minutClock.running = true;
            if (Present(secondClock)) minutClock.secondCounter = seconds;
        }
        if (Present(hourClock))
        {
            hourClock!.value = hours;
            hourClock.running = true;
            hourClock.secondCounter = (Present(minutClock) ? minuts * 60 : 0) + (Present(secondClock) ? seconds : 0);
        }
    }

    protected override void OnPhysicsStep()
    {
        if (!running || !AtEnd()) return;
        stopCountDown();
        Get<MineExplosion>()?.OnDestroys(ChargeDelay);
        if (Object.Parent is { } bomb) Destroy(bomb, ChargeDelay);
    }

    bool AtEnd() =>
        (!Present(secondClock) || secondClock!.value == 1) &&
        (!Present(minutClock) || minutClock!.value == 0) &&
        (!Present(hourClock) || hourClock!.value == 0);

    IEnumerable<digiClock> Clocks()
    {
        if (Present(secondClock)) yield return secondClock!;
        if (Present(minutClock)) yield return minutClock!;
        if (Present(hourClock)) yield return hourClock!;
    }

    static bool Present(digiClock? clock) => clock.Exists();
}
