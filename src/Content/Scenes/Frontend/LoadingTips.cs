/*
 * Starts at a random tip and steps through the array in order, wrapping at its end. The field
 * shownFor times both the change to the next tip and the fade, so Show must reset it with the
 * text.
 */
using System.Globalization;
using Commando.Engine;
using Commando.Game;

namespace Commando.Content;

/// <summary>The loading screen's moving parts: a tip that changes every few seconds, fading in, and the line saying what
/// is on its way, its dots counting.</summary>
internal sealed class LoadingTips : Behaviour
{
    public const float TipSeconds = 2.5f;

    public Label? tip;
    public Label? status;
    public string[] tips = [];

    int current;
    float shownFor;

    protected override void OnStart()
    {
        if (tips.Length == 0) return;
        current = Rand.Effects.Range(0, tips.Length);
        Show();
    }

    protected override void OnFrame()
    {
        // Goes from none to three dots, one more every half second: at 3.2 s, 6 % 4 gives two.
        var dots = new string('.', (int)(Clock.UnscaledTime * 2f) % 4);
        if (status is not null) status.Text = Destination() + dots;
        if (tips.Length == 0 || tip is null) return;
        shownFor += Clock.UnscaledDelta;
        if (shownFor >= TipSeconds)
        {
            current = (current + 1) % tips.Length;
            Show();
        }
        // The fade-in takes 0.4 s: a tip shown for 0.1 s has an alpha of 0.25.
        tip.Color = tip.Color with { A = Maths.Clamp01(shownFor / 0.4f) };
    }

    void Show()
    {
        shownFor = 0f;
        if (tip is not null) tip.Text = tips[current];
    }

    static string Destination()
    {
        var mission = SceneIndex.MissionOf(Loading.leveltoload);
        return mission > 0 ? "LOADING MISSION " + mission.ToString(CultureInfo.InvariantCulture) : "LOADING";
    }
}
