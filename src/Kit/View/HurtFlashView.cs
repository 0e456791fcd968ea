using Commando.Engine;

namespace Commando.Kit;

/// <summary>Tints the screen red for a moment when the player is hurt, as strong as the player's hurt flash.</summary>
public sealed class HurtFlashView : Behaviour
{
    public Color flashColor = new(0.8f, 0f, 0f, 0.35f);
    public PlayerCharacter? player;

    protected override void OnStart() => player ??= GetInParent<PlayerCharacter>();

    protected override void OnDraw()
    {
        if (player is not { HurtFlash: > 0f } p || p.dead) return;
        var painter = Runtime.Backend.Painter;
        painter.FillRect(new Rect(0, 0, painter.Width, painter.Height), flashColor with { A = flashColor.A * p.HurtFlash });
    }
}
