using System.Globalization;
using Commando.Engine;

namespace Commando.Game;

/// <summary>
/// A two-digit clock field (hours, minutes or seconds) that steps once a second of game time by
/// <see cref="addValue"/> (−1 counts down), or shows the wall clock with <see cref="realTime"/>. The minutes and hours
/// fields count the seconds inside their minute or hour in <see cref="secondCounter"/> and move when it wraps, so the
/// three fields of a countdown turn over together.
/// </summary>
public sealed class digiClock : Behaviour
{
    public bool realTime;
    public dispType displayType = dispType.SECONDS;
    public int value;

    /// <summary>The step per second, held to −1, 0 or 1.</summary>
    public int addValue;

    public bool running = true;

    /// <summary>Two cells: tens, units.</summary>
    public List<Digit> digit = [];

    /// <summary>Seconds counted inside the current minute (minutes field) or hour (hours field).</summary>
    public int secondCounter;

    /// <summary>True once the first value has been shown.</summary>
    public bool inited;

    protected override void OnStart() => CallRepeating(nameof(SecondStep), 1f, 1f);

    protected override void OnFrame()
    {
        if (!inited)
        {
            setValue(value);
            inited = true;
        }
        addValue = Math.Clamp(addValue, -1, 1);
    }

    protected override void OnPhysicsStep()
    {
        if (!realTime) return;
        var now = DateTime.Now;
        setValue(displayType switch
        {
            dispType.HOURS => now.Hour,
            dispType.MINUTS => now.Minute,
            _ => now.Second,
        });
    }

    /// <summary>The once-a-second step.</summary>
    public void SecondStep()
    {
        addValue = Math.Clamp(addValue, -1, 1);
        if (realTime || !running) return;
        switch (displayType)
        {
            case dispType.SECONDS:
                value += addValue;
                break;
            case dispType.MINUTS:
                secondCounter += addValue;
                if (secondCounter >= 60)
                {
                    secondCounter = 0;
                    value += addValue;
                }
                else if (secondCounter < 0)
                {
                    secondCounter = 59;
                    value += addValue;
                }
                break;
            case dispType.HOURS:
                secondCounter += addValue;
                if (secondCounter >= 3600)
                {
                    secondCounter = 0;
                    value += addValue;
                }
                else if (secondCounter < 0)
                {
                    secondCounter = 3599;
                    value += addValue;
                }
                if (value > 23) value = 0;
                break;
        }
        if (value >= 60) value = 0;
        else if (value < 0) value = displayType == dispType.HOURS ? 23 : 59;
        setValue(value);
    }

    /// <summary>Shows <paramref name="val"/> as two characters: "0" in front of a single figure; of a longer number the first two.</summary>
    public void setValue(int val)
    {
        var text = val.ToString(CultureInfo.InvariantCulture);
        if (text.Length == 1) text = "0" + text;
        for (var i = 0; i < digit.Count && i < 2; i++)
        {
            if (!digit[i].Exists()) continue;
            var character = text[i].ToString();
            digit[i].letter = character;
            digit[i].SetDigit(character);
        }
    }
}
