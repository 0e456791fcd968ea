using System.Collections;
using System.Globalization;
using Commando.Engine;

namespace Commando.Game;

/// <summary>
/// The radio's tuning display: each time it is shown it holds the level, locks the controls and runs the frequency up by
/// <see cref="speed"/> every 0.01 s to <see cref="finalValue"/>, then relays headquarters' ground briefing and puts the
/// handset away (hides its parent).
/// </summary>
public sealed class SwitchFrequency : Behaviour
{
    public const string Unit = ".00 MHz";

    /// <summary>The read-out; the label on this object.</summary>
    public Label? txt;

    public Slider? loading;
    public float startValue;
    public float finalValue;
    public float speed = 1f;

    public static SwitchFrequency? instance;

    protected override void OnEnabled()
    {
        txt = Get<Label>();
        instance = this;
        if (InputControl.instance is { } controls) controls.lockControls = true;
        LevelControl.instance?.GameStatusChange(GameStatus.defaultStatus);
        // The handset is in the player's hand: heard where the player hears.
        PlaySound.PlayClipAtPoint(GameSoundManager.GetClip(MissionClips.Tuning), Audio.Listener?.Transform.Position ?? Transform.Position, 0.8f);
        StartRoutine(Tune());
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    /// <summary>The read-out of a frequency: its shortest decimal text and the unit (121 reads "121.00 MHz").</summary>
    public static string FrequencyText(float value) => value.ToString(CultureInfo.InvariantCulture) + Unit;

    IEnumerator Tune()
    {
        while (startValue < finalValue)
        {
            startValue += speed;
            if (txt is not null) txt.Text = FrequencyText(startValue);
            if (loading is not null) loading.Value = finalValue != 0f ? startValue / finalValue : 1f;
            yield return Wait.Seconds(0.01f);
        }
        GHQCommunication.instance?.UpdateGroundInstructionQueue();
        Object.Parent?.SetActive(false);
    }
}
