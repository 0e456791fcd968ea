namespace Commando.Engine;

/// <summary>
/// A digital axis from two sets of keys, eased the usual way: it moves toward the pressed direction at
/// <see cref="Sensitivity"/> units a second, falls back to 0 at <see cref="Gravity"/> when nothing is pressed, and with
/// <see cref="Snap"/> jumps to 0 first when the direction reverses. Both directions pressed count as neither. An analogue
/// source (a stick) wins while it is pushed further than the keys.
/// </summary>
public sealed class SmoothedAxis(Key[] negative, Key[] positive)
{
    /// <summary>The keys toward −1 and toward +1; the game may rebind them.</summary>
    public Key[] Negative { get; set; } = negative;
    public Key[] Positive { get; set; } = positive;

    public float Sensitivity { get; set; } = 3f;
    public float Gravity { get; set; } = 3f;
    public bool Snap { get; set; } = true;

    /// <summary>Below this magnitude the analogue source reads 0.</summary>
    public float DeadZone { get; set; } = 0.19f;

    public Func<InputState, float>? Analog { get; set; }

    /// <summary>The eased key value, −1 … 1.</summary>
    public float KeyValue { get; private set; }

    public float Value { get; private set; }

    /// <summary>The direction the keys ask for: −1, 0 or 1.</summary>
    public static int Target(InputState input, Key[] negative, Key[] positive)
    {
        var neg = negative.Any(input.GetKey);
        var pos = positive.Any(input.GetKey);
        return neg == pos ? 0 : pos ? 1 : -1;
    }

    public void Step(InputState input, float delta)
    {
        var target = Target(input, Negative, Positive);
        var value = KeyValue;
        if (target != 0)
        {
            if (Snap && value != 0f && MathF.Sign(value) != target) value = 0f;
            value = Maths.MoveTowards(value, target, Sensitivity * delta);
        }
        else value = Maths.MoveTowards(value, 0f, Gravity * delta);
        KeyValue = value;

        var analog = Analog?.Invoke(input) ?? 0f;
        if (MathF.Abs(analog) < DeadZone) analog = 0f;
        Value = MathF.Abs(analog) > MathF.Abs(value) ? analog : value;
    }

    /// <summary>Back to rest at once (a scene change, or focus lost).</summary>
    public void Reset()
    {
        KeyValue = 0f;
        Value = 0f;
    }
}
