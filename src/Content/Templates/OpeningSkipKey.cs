using Commando.Engine;
using Commando.Game;

namespace Commando.Content;

/// <summary>On an opening's overlay: Space or Enter skips the opening, as its Skip button does (the cursor is the
/// player's look while a mission runs, so the keyboard is the quick way).</summary>
internal sealed class OpeningSkipKey : Behaviour
{
    protected override void OnFrame()
    {
        if (Input.GetKeyDown(Key.Space) || Input.GetKeyDown(Key.Enter)) GUIEvents.instance?.Skip();
    }
}
