using System.Globalization;
using System.Numerics;
using Commando.Engine;

namespace Commando.Game;

/// <summary>
/// Short notices on pick-ups ("+25 health", "+1 bomb"): each rises a little and fades over <see cref="ShowTime"/>
/// seconds, the newest at the bottom of the column. Items report through <see cref="Report"/>; with no display in the
/// scene nothing shows.
/// </summary>
public sealed class PickupNotices : Behaviour
{
    public const float ShowTime = 1.8f;
    public const int MostShown = 4;
    public const float LineHeight = 30f;

    public const string HealthFull = "Health full";
    public const string BombGained = "+1 bomb";
    public const string BombPlanted = "Bomb planted";

    public static PickupNotices? instance;

    readonly List<(Label Label, float Age)> shown = [];

    /// <summary>The notices on show, newest last.</summary>
    public IEnumerable<string> Texts => shown.Select(s => s.Label.Text);

    public static string HealthGained(float amount) => "+" + MathF.Round(amount).ToString(CultureInfo.InvariantCulture) + " health";

    protected override void OnCreate() => instance = this;

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Shows <paramref name="text"/>; with <paramref name="chime"/> a soft note sounds too.</summary>
    public static void Report(string text, Color color, bool chime = false) => instance?.Show(text, color, chime);

    public void Show(string text, Color color, bool chime)
    {
        Label label;
        if (shown.Count >= MostShown)
        {
            label = shown[0].Label;
            shown.RemoveAt(0);
        }
        else
        {
            label = HudStyle.Label(Object, "Notice", UiRect.At(UiRect.BottomLeft, Vector2.Zero, new Vector2(300f, LineHeight)), "", HudStyle.Body,
                TextAlign.Left);
        }
        label.Text = text;
        label.Color = color;
        label.Object.SetActive(true);
        shown.Add((label, 0f));
        Place();
        if (chime && GameSoundManager.GetClip(HudClips.Notice) is { } clip && Camera.Main is { } camera)
            PlaySound.PlayClipAtPoint(clip, camera.Transform.Position, 0.7f);
    }

    protected override void OnFrame()
    {
        for (var i = shown.Count - 1; i >= 0; i--)
        {
            var (label, age) = shown[i];
            age += Clock.Delta;
            if (age >= ShowTime)
            {
                World.Destroy(label.Object);
                shown.RemoveAt(i);
                continue;
            }
            shown[i] = (label, age);
            label.Color = label.Color with { A = Math.Clamp((ShowTime - age) / 0.5f, 0f, 1f) };
        }
        Place();
    }

    void Place()
    {
        for (var i = 0; i < shown.Count; i++)
        {
            var (label, age) = shown[i];
            var row = shown.Count - 1 - i;
            label.Transform.LocalPosition = new Vector3(0f, row * LineHeight + MathF.Min(age, 0.4f) * 20f, 0f);
        }
    }
}
