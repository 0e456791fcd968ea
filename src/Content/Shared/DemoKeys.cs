using System.Numerics;
using Commando.Engine;
using Commando.Game;

namespace Commando.Content;

/// <summary>The keys of a demo scene, written on the play panel under the radar, clear of the bomb timer and the buttons.</summary>
internal static class DemoKeys
{
    public static Label Show(MissionRig.Parts mission, string text) =>
        Ui.Label(mission.Panels.Play, "Keys", UiRect.At(UiRect.TopLeft, new Vector2(24f, -PlayPanel.RadarSize - 40f), new Vector2(460f, 110f), UiRect.TopLeft),
            text, 20, TextAlign.TopLeft);
}
