namespace Commando.Game;

/// <summary>
/// The method names the game sends by name, and what each one carries. Receivers are optional unless the sender says
/// otherwise; the radio's three messages have no receiver at all and exist for whoever listens.
/// </summary>
public static class GameMessages
{
    /// <summary>An alert (bool: true when only the neighbours nearby should be woken), to a soldier and its ancestors.</summary>
    public const string GotActive = "GotActive";

    /// <summary>A soldier's death step, from its damage keeper to its brain.</summary>
    public const string Die = "Die";

    /// <summary>Starts a scripted animation on an item (a bomb being planted).</summary>
    public const string StartAnimation = "StartAnimation";

    /// <summary>A pickup was taken through the play panel's pick button.</summary>
    public const string PickItem = "PickItem";

    /// <summary>The pick button comes up / goes away.</summary>
    public const string EnablePickUp = "enablePickUp";
    public const string DisablePickUp = "disablePickUp";

    /// <summary>A climb over an edge, carrying the climber's transform, to the climb rig.</summary>
    public const string ClimbUp = nameof(CameraClimber.ClimbUp);
    public const string ClimbDown = nameof(CameraClimber.ClimbDown);

    /// <summary>The radio's messages: an instruction's name, the pause state (bool), and the end of the queue.</summary>
    public const string ShowInstruction = "ShowInstruction";
    public const string GamePaused = "GamePaused";
    public const string StopInstructions = "StopInstructions";
}
