/*
 * Rebuilds a small text panel from scratch on every draw: it counts the soldiers, reads the scores
 * and the player, then sizes a box round the lines and writes them.
 */
using System.Numerics;
using Commando.Engine;
using Commando.Game;

namespace Commando.Content;

/// <summary>The arena's readout, at the top of the screen clear of the radar and the buttons: soldiers standing and
/// alerted, the score counters and the player's hit points. The mission's display draws the crosshair.</summary>
internal sealed class ArenaBoard : Behaviour
{
    protected override void OnDraw()
    {
        var painter = Runtime.Backend.Painter;
        var size = MathF.Max(14f, painter.Height / 44f);
        var soldiers = EnemiesController.instance?.enemies ?? [];
        var standing = 0;
        var alerted = 0;
        foreach (var root in soldiers)
        {
            // The EnemyAI sits on the root's first child, so the child count is checked before
            // that child is fetched. Roots that are gone, empty or without an EnemyAI are not
            // counted.
            if (!root.Exists() || root.Transform.ChildCount == 0 || root.Transform.Child(0).Object.Get<EnemyAI>() is not { } soldier) continue;
            if (soldier.isDead || soldier.goneOffline || !soldier.Object.ActiveSelf) continue;
            standing++;
            if (soldier.isActive) alerted++;
        }
        var scores = GameScores.instance;
        var player = GamePlayer.Character;
        // Missing scores or a missing player read as zero. Hit points are rounded up, so 0.4 left
        // shows as 1.
        var lines = new List<string>
        {
            "Test arena",
            standing == 0 ? "The yard is clear" : $"Soldiers: {standing} standing, {alerted} alerted",
            $"Kills {scores?.kills ?? 0}   head shots {scores?.headshots ?? 0}   hits {scores?.hits ?? 0} of {scores?.fired ?? 0} shots",
            $"Health {MathF.Ceiling(player?.hitPoints ?? 0f):0}",
        };
        if (!Input.State.MouseAsTouch) lines.Add("WASD move · mouse aim · click fire · R reload · C crouch · Esc pause");
        var width = lines.Max(l => painter.MeasureText(l, size).X);
        var left = (painter.Width - width) / 2f - 12f;
        // The box starts 7 above the first line and allows size + 6 a line: five lines at size 24
        // make 5 * 30 + 14 = 164.
        painter.FillRect(new Rect(left, 12, width + 24, lines.Count * (size + 6) + 14), new Color(0f, 0f, 0f, 0.4f));
        for (var i = 0; i < lines.Count; i++)
            painter.DrawText(lines[i], new Vector2(left + 12, 19 + i * (size + 6)), i == 0 ? size * 1.1f : size, i == 0 ? Color.White : new Color(0.88f, 0.9f, 0.9f));
    }
}
