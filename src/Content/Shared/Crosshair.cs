using System.Numerics;
using Commando.Engine;
using Commando.Kit;

namespace Commando.Content;

/// <summary>The demo scenes' aiming cross at the middle of the screen, drawn while the player is alive and not aiming down the sights.</summary>
internal static class Crosshair
{
    public static void Draw(UiPainter painter, PlayerCharacter? player)
    {
        if (player is not { zoomed: false, dead: false }) return;
        var c = new Vector2(painter.Width / 2f, painter.Height / 2f);
        var ink = new Color(1f, 1f, 1f, 0.8f);
        foreach (var d in new[] { new Vector2(1, 0), new Vector2(-1, 0), new Vector2(0, 1), new Vector2(0, -1) })
            painter.DrawLine(c + d * 5f, c + d * 13f, 2f, ink);
    }
}
