using System.Numerics;

namespace Commando.Engine;

/// <summary>Draws the on-screen controls over the interface while the game is in touch mode (the mouse is a finger).</summary>
public sealed class TouchControlSystem : EngineSystem
{
    public override int Order => 100;

    protected internal override void DrawInterface(UiPainter painter)
    {
        var input = Runtime.InputState;
        var screen = new Vector2(painter.Width, painter.Height);
        foreach (var control in input.Controls.All)
            if (control.Visible && (input.MouseAsTouch || control.AlwaysDrawn)) control.Draw(painter, screen);
    }
}
