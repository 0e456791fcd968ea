using Commando.Engine;

namespace Commando.Kit;

/// <summary>
/// Covers the whole screen with a colour and fades it in or out over a duration. It tints the world: the interface's
/// canvases (the heads-up display, the failed panel) draw over it, unless <see cref="coversInterface"/> asks for a
/// fade over everything (a change of scene). The colour's own alpha is the most it covers. Fades run on real time, so a paused or slowed game
/// still fades. A fade out holds its colour when done; a fade in leaves the screen clear. Set the fields and
/// <see cref="playOnStart"/> on a template to fade as soon as a copy appears.
/// </summary>
public sealed class ScreenFader : Behaviour
{
    public Color fadeColor = Color.Black;
    public float fadeDuration = 1f;
    public FadeDirection fadeDirection = FadeDirection.In;
    public bool playOnStart;

    /// <summary>Draw over the interface too, in the immediate-mode pass, instead of under its canvases.</summary>
    public bool coversInterface;

    float elapsed;
    WorldOverlay? overlay;

    /// <summary>The fade is under way.</summary>
    public bool IsFading { get; private set; }

    /// <summary>How much of the colour shows now, 0 … 1 (times the colour's alpha when drawn).</summary>
    public float Amount { get; private set; }

    protected override void OnCreate() => overlay = WorldOverlay.Attach(Object, "Screen Fade", () => coversInterface ? Color.Clear : Current);

    protected override void OnStart()
    {
        if (playOnStart) Fade(fadeColor, fadeDuration, fadeDirection);
    }

    /// <summary>The colour on screen now.</summary>
    public Color Current => Amount > 0f ? fadeColor with { A = fadeColor.A * Amount } : Color.Clear;

    /// <summary>Starts a fade; a duration of 0 (or less) jumps straight to its end.</summary>
    public void Fade(Color color, float duration, FadeDirection direction)
    {
        fadeColor = color;
        fadeDuration = float.IsFinite(duration) ? MathF.Max(0f, duration) : 0f;
        fadeDirection = direction;
        elapsed = 0f;
        IsFading = true;
        Step(0f);
    }

    /// <summary>Clears the screen at once and stops any fade.</summary>
    public void Clear()
    {
        IsFading = false;
        Amount = 0f;
    }

    protected override void OnFrame()
    {
        if (IsFading) Step(Clock.UnscaledDelta);
    }

    void Step(float delta)
    {
        elapsed += delta;
        var t = fadeDuration > 0f ? Maths.Clamp01(elapsed / fadeDuration) : 1f;
        Amount = fadeDirection == FadeDirection.Out ? t : 1f - t;
        if (t >= 1f) IsFading = false;
    }

    protected override void OnDraw()
    {
        if (!coversInterface || Amount <= 0f) return;
        var painter = Runtime.Backend.Painter;
        painter.FillRect(new Rect(0, 0, painter.Width, painter.Height), Current);
    }

    protected override void OnDestroyed()
    {
        if (overlay.Exists()) World.Destroy(overlay.Object);
    }
}
