using Commando.Engine;

namespace Commando.Game;

/// <summary>
/// Stand-in until the cutscenes land: the helicopter opening's start-of-play switch, which the skip button and the
/// stand-up skip call. Without an opening there is nothing to end.
/// </summary>
public sealed class StartScenceManager : Behaviour
{
    public static StartScenceManager? instance;

    protected override void OnCreate() => instance = this;

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Ends the opening and starts play.</summary>
    public void StartNow() { }
}
