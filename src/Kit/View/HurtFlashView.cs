using Commando.Engine;

namespace Commando.Kit;

/// <summary>Tints the world red for a moment when the player is hurt, as strong as the player's hurt flash; the
/// interface stays clear over it.</summary>
public sealed class HurtFlashView : Behaviour
{
    public Color flashColor = new(0.8f, 0f, 0f, 0.35f);
    public PlayerCharacter? player;

    protected override void OnCreate() => WorldOverlay.Attach(Object, "Hurt Flash", () => Current);

    protected override void OnStart() => player ??= GetInParent<PlayerCharacter>();

    /// <summary>The colour on screen now.</summary>
    public Color Current => player is { HurtFlash: > 0f, dead: false } p ? flashColor with { A = flashColor.A * p.HurtFlash } : Color.Clear;
}
