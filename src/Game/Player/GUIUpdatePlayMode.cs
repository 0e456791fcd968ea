using Commando.Engine;

namespace Commando.Game;

/// <summary>
/// Stand-in until the heads-up display lands: only the bomb timer slot a vehicle's <see cref="CountDown"/> fills
/// (the first one to start becomes the display's timer for the rest of the mission).
/// </summary>
public sealed class GUIUpdatePlayMode : Behaviour
{
    public static GUIUpdatePlayMode? instance;

    public bool enableBombTimer;
    public CountDown? countDown;

    protected override void OnCreate() => instance = this;

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }
}
