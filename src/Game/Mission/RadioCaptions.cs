using Commando.Engine;

namespace Commando.Game;

/// <summary>
/// The radio's voice, on the radio's parent object: it answers the radio's messages. Each "ShowInstruction" name with a
/// caption (<see cref="RadioLines"/>) waits its turn and then shows for its reading time with the speaker's label, a
/// squelch as the channel opens and closes and static under it. "GamePaused" holds the caption (hidden, its clock
/// stopped, the static paused) until the game goes on; "StopInstructions" drops what is waiting and closes the channel.
/// The captions can be switched off in the player's settings; the radio is still heard.
/// </summary>
public sealed class RadioCaptions : Behaviour
{
    /// <summary>Seconds of quiet between two captions.</summary>
    public const float Gap = 0.4f;

    /// <summary>The layer the captions are drawn on: hidden while the game is paused or the captions are off.</summary>
    public SceneObject? captionLayer;

    public SceneObject? box;
    public Label? speakerText;
    public Label? lineText;

    /// <summary>The signal bars beside the speaker's label, flickering while someone talks.</summary>
    public List<Picture> signalBars = [];

    /// <summary>Plays the static under a caption (looping); the squelches go on <see cref="keySource"/>.</summary>
    public SoundSource? staticSource;

    public SoundSource? keySource;

    readonly Queue<RadioLine> waiting = new();
    float left;
    float quiet;

    /// <summary>The caption on the air, or null.</summary>
    public RadioLine? Current { get; private set; }

    public bool Paused { get; private set; }

    /// <summary>Captions waiting their turn.</summary>
    public int Waiting => waiting.Count;

    bool CaptionsOn => PlayerSettings.For(Runtime).Captions;

    /// <summary>Queues the caption of <paramref name="instructionID"/>; a name without one is logged and skipped.</summary>
    public void ShowInstruction(string instructionID)
    {
        if (RadioLines.Find(instructionID) is not { } line)
        {
            Log.Info($"Radio: no caption for \"{instructionID}\"");
            return;
        }
        waiting.Enqueue(line);
        if (Current is null && quiet <= 0f && !Paused) Next();
    }

    public void GamePaused(bool pause)
    {
        if (Paused == pause) return;
        Paused = pause;
        if (pause) staticSource?.Pause();
        else if (Current is not null && staticSource is { IsPaused: true } source) source.Resume();
        Refresh();
    }

    public void StopInstructions()
    {
        waiting.Clear();
        if (Current is not null) End();
    }

    protected override void OnStart()
    {
        box?.SetActive(false);
        Refresh();
    }

    protected override void OnFrame()
    {
        Refresh();
        if (Paused) return;
        if (Current is null)
        {
            if (quiet > 0f) quiet -= Clock.Delta;
            if (quiet <= 0f && waiting.Count > 0) Next();
            return;
        }
        left -= Clock.Delta;
        Flicker();
        if (left > 0f) return;
        End();
        quiet = Gap;
    }

    void Next()
    {
        if (!waiting.TryDequeue(out var line)) return;
        Current = line;
        left = line.Seconds;
        if (speakerText is not null) speakerText.Text = line.Speaker;
        if (lineText is not null) lineText.Text = line.Text;
        box?.SetActive(true);
        Key(MissionClips.SquelchOn);
        if (staticSource is { } source && GameSoundManager.GetClip(MissionClips.RadioStatic) is { } hiss)
        {
            source.Clip = hiss;
            source.Loop = true;
            PlaySound.PlayEffect(source, null, source.Volume, loop: true);
        }
    }

    void End()
    {
        Current = null;
        box?.SetActive(false);
        staticSource?.Stop();
        Key(MissionClips.SquelchOff);
    }

    void Key(string clip)
    {
        if (keySource is { } source) PlaySound.PlayEffect(source, GameSoundManager.GetClip(clip), 1f, loop: false);
    }

    void Refresh()
    {
        if (captionLayer is { } layer && layer.Exists()) layer.SetActive(!Paused && CaptionsOn);
    }

    void Flicker()
    {
        var random = Rand.Effects;
        for (var i = 0; i < signalBars.Count; i++)
            if (signalBars[i].Exists()) signalBars[i].FillAmount = random.Chance(0.25f) ? random.Range(0.3f, 1f) : signalBars[i].FillAmount;
    }
}
