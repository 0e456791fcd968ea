using System.Numerics;
using Commando.Engine;

namespace Commando.Kit;

/// <summary>
/// Shows the player's death: when the <see cref="PlayerCharacter"/> on this object dies, the look stops, the head
/// drops to the ground and rolls onto its side, and the screen fades to red and stays so.
/// </summary>
public sealed class DeathView : Behaviour
{
    public float dropHeight = 0.3f;
    public float dropTime = 0.9f;
    public float rollAngle = 75f;
    public float pitchAngle = 10f;
    public Color fadeColor = new(0.5f, 0f, 0f, 0.85f);
    public float fadeTime = 2f;

    public PlayerCharacter? player;
    public ScreenFader? fader;

    FPSWalker? walker;
    Transform? head;
    Vector3 startPosition;
    Quaternion startRotation;
    float elapsed;

    /// <summary>The death is being shown (from the moment of death on).</summary>
    public bool Dead { get; private set; }

    /// <summary>0 at the moment of death … 1 when the head lies on the ground.</summary>
    public float DropProgress => Dead ? Maths.Clamp01(elapsed / MathF.Max(dropTime, 0.01f)) : 0f;

    protected override void OnCreate()
    {
        player ??= Get<PlayerCharacter>();
        if (player is not null) player.Died += Show;
    }

    protected override void OnDestroyed()
    {
        if (player is not null) player.Died -= Show;
    }

    void Show(PlayerCharacter who)
    {
        if (Dead) return;
        Dead = true;
        elapsed = 0f;
        walker = Get<FPSWalker>();
        head = walker?.leanObj?.Transform ?? GetInChildren<MouseLook>()?.Transform;
        if (head is not null) (startPosition, startRotation) = (head.LocalPosition, head.LocalRotation);
        foreach (var look in Object.GetAllInChildren<MouseLook>()) look.Enabled = false;
        fader ??= Get<ScreenFader>() ?? Object.Add<ScreenFader>();
        fader.Fade(fadeColor, fadeTime, FadeDirection.Out);
    }

    // After the walker's steps, so the fallen head is what is drawn.
    protected override void OnAfterFrame()
    {
        if (!Dead || head is null) return;
        elapsed += Clock.Delta;
        var t = DropProgress;
        var eased = t * t;
        var ground = startPosition with { Y = dropHeight };
        head.LocalPosition = Vector3.Lerp(startPosition, ground, eased);
        head.LocalRotation = Quaternion.Slerp(startRotation, Maths.Euler(pitchAngle, 0f, rollAngle), eased);
    }
}
