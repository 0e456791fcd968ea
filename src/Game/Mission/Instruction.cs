namespace Commando.Game;

/// <summary>One queued radio instruction: its name, sent on with "ShowInstruction", and its delay in seconds (carried,
/// not waited for: a queue is relayed all at once and the captions take their turns).</summary>
public sealed class Instruction
{
    public string instructionID = "";
    public float delay;

    public Instruction() { }

    public Instruction(string id, float delay = 0f)
    {
        instructionID = id;
        this.delay = delay;
    }
}
