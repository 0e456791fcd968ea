using System.Collections;
using Commando.Engine;

namespace Commando.Game;

/// <summary>
/// The timed captions that open missions 3 to 9 (scenes 4 to 10), and mission 2's longer sequence, which starts each
/// time its gauge (<see cref="fillamount"/>) is filled to exactly 1: the captions run over the sniper view with the play
/// set-up hidden. Every delay is game time, so the captions stand still while the game is paused.
/// </summary>
public sealed class InstructionsLevel1 : Behaviour
{
    /// <summary>Mission 2's scene, whose sequence the gauge starts.</summary>
    public const int GaugeScene = 3;

    public SceneObject? text1;
    public SceneObject? text2;
    public SceneObject? text3;
    public SceneObject? text4;
    public Picture? fillamount;
    public SceneObject? SniperCam;
    public SceneObject? GamePlay;

    Routine? gaugeSequence;

    protected override void OnStart()
    {
        switch (Scenes.ActiveIndex)
        {
            case 4: StartRoutine(ShowFor(12f)); break;
            case 5: StartRoutine(NextFrameShowFor(12f)); break;
            case 6: StartRoutine(ThreeCaptions()); break;
            case 7 or 8: StartRoutine(ShowFor(12f)); break;
            case 9: StartRoutine(ShowFor(13f)); break;
            case 10: StartRoutine(ShowFor(6f)); break;
        }
    }

    protected override void OnFrame()
    {
        if (Scenes.ActiveIndex != GaugeScene || fillamount is not { } gauge || !gauge.Exists()) return;
        // Exactly full: a gauge on its way up does not start it, and emptying it lets the next fill start it again.
        if (gauge.FillAmount != 1f) return;
        gauge.FillAmount = 0f;
        gaugeSequence?.Stop();
        gaugeSequence = StartRoutine(GaugeSequence());
    }

    IEnumerator ShowFor(float seconds)
    {
        Show(text1, true);
        yield return Wait.Seconds(seconds);
        HideAll();
    }

    IEnumerator NextFrameShowFor(float seconds)
    {
        yield return null;
        yield return ShowFor(seconds);
    }

    IEnumerator ThreeCaptions()
    {
        Show(text1, true);
        yield return Wait.Seconds(10f);
        Show(text1, false);
        Show(text2, true);
        yield return Wait.Seconds(3f);
        Show(text2, false);
        Show(text3, true);
        yield return Wait.Seconds(16f);
        HideAll();
    }

    IEnumerator GaugeSequence()
    {
        Show(text1, true);
        LevelControl.instance?.GameStatusChange(GameStatus.Resume);
        if (SniperCam is { } cam && cam.Exists())
        {
            cam.SetActive(true);
            if (cam.Get<Animator>() is { } animation) animation.Enabled = true;
        }
        Show(GamePlay, false);
        yield return Wait.Seconds(3f);
        Show(text1, false);
        Show(text2, true);
        yield return Wait.Seconds(6f);
        Show(text1, false);
        Show(text2, false);
        Show(text3, true);
        yield return Wait.Seconds(8f);
        Show(text1, false);
        Show(text2, false);
        Show(text3, false);
        Show(text4, true);
        LevelControl.instance?.GameStatusChange(GameStatus.Playing);
        yield return Wait.Seconds(19f);
        HideAll();
    }

    void HideAll()
    {
        Show(text1, false);
        Show(text2, false);
        Show(text3, false);
        Show(text4, false);
    }

    static void Show(SceneObject? obj, bool show)
    {
        if (obj.Exists()) obj.SetActive(show);
    }
}
