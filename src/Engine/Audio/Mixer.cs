namespace Commando.Engine;

/// <summary>
/// The voices that are playing, and the one place their state changes. The silent device moves them on by frame time;
/// a real device pulls stereo samples from <see cref="Render"/> on its own thread, which moves them on as it is heard.
/// Either way a clip that is not looping ends once its length has played at its pitch.
/// </summary>
internal sealed class Mixer
{
    public const int OutputRate = Sound.DefaultSampleRate;

    readonly object gate = new();
    readonly List<Voice> voices = [];

    public int VoiceCount
    {
        get { lock (gate) return voices.Count; }
    }

    public Voice Start(Sound clip, bool loop, float pitch, float left, float right, double startSeconds = 0)
    {
        var voice = new Voice(clip, loop)
        {
            Pitch = ClampPitch(pitch),
            Left = left,
            Right = right,
            Position = Math.Clamp(startSeconds * clip.SampleRate, 0, clip.SampleCount),
        };
        lock (gate)
        {
            if (clip.SampleCount == 0) voice.Finished = true;
            else voices.Add(voice);
        }
        return voice;
    }

    public static float ClampPitch(float pitch) => float.IsFinite(pitch) ? Math.Clamp(pitch, 0f, 4f) : 1f;

    public void Stop(Voice voice)
    {
        lock (gate)
        {
            voice.Finished = true;
            voices.Remove(voice);
        }
    }

    public void SetPaused(Voice voice, bool paused)
    {
        lock (gate) voice.Paused = paused;
    }

    public void Set(Voice voice, float left, float right, float pitch, bool loop)
    {
        lock (gate)
        {
            voice.Left = left;
            voice.Right = right;
            voice.Pitch = ClampPitch(pitch);
            voice.Loop = loop;
        }
    }

    public bool IsPlaying(Voice voice)
    {
        lock (gate) return !voice.Finished && !voice.Paused;
    }

    public bool IsPaused(Voice voice)
    {
        lock (gate) return !voice.Finished && voice.Paused;
    }

    public bool IsFinished(Voice voice)
    {
        lock (gate) return voice.Finished;
    }

    public double Seconds(Voice voice)
    {
        lock (gate) return voice.Position / voice.Clip.SampleRate;
    }

    public void Seek(Voice voice, double seconds)
    {
        lock (gate) voice.Position = Math.Clamp(seconds * voice.Clip.SampleRate, 0, Math.Max(0, voice.Clip.SampleCount - 1));
    }

    public void StopAll()
    {
        lock (gate)
        {
            foreach (var voice in voices) voice.Finished = true;
            voices.Clear();
        }
    }

    /// <summary>Moves every voice on by <paramref name="seconds"/> without making sound. A voice started since the last call
    /// has not played yet, so it does not move this time.</summary>
    public void Advance(double seconds)
    {
        if (!(seconds > 0)) seconds = 0;
        lock (gate)
        {
            for (var i = voices.Count - 1; i >= 0; i--)
            {
                var voice = voices[i];
                if (voice.Fresh)
                {
                    voice.Fresh = false;
                    continue;
                }
                if (voice.Paused) continue;
                voice.Position += seconds * voice.Clip.SampleRate * voice.Pitch;
                if (EndOrWrap(voice)) voices.RemoveAt(i);
            }
        }
    }

    // True when a voice ran off its end and is done.
    static bool EndOrWrap(Voice voice)
    {
        var length = voice.Clip.SampleCount;
        if (voice.Position < length) return false;
        if (voice.Loop)
        {
            voice.Position %= length;
            return false;
        }
        voice.Position = length;
        voice.Finished = true;
        return true;
    }

    /// <summary>Mixes <paramref name="frames"/> interleaved stereo frames into <paramref name="output"/> (overwritten).</summary>
    public void Render(Span<float> output, int frames)
    {
        output[..(frames * 2)].Clear();
        lock (gate)
        {
            for (var v = voices.Count - 1; v >= 0; v--)
            {
                var voice = voices[v];
                voice.Fresh = false;
                if (voice.Paused) continue;
                if (RenderVoice(voice, output, frames)) voices.RemoveAt(v);
            }
        }
        for (var i = 0; i < frames * 2; i++) output[i] = SoftClip(output[i]);
    }

    static bool RenderVoice(Voice voice, Span<float> output, int frames)
    {
        var data = voice.Clip.Data;
        var length = data.Length;
        var step = voice.Pitch * voice.Clip.SampleRate / (double)OutputRate;
        var left = voice.CurrentLeft < 0f ? voice.Left : voice.CurrentLeft;
        var right = voice.CurrentRight < 0f ? voice.Right : voice.CurrentRight;
        var dLeft = (voice.Left - left) / frames;
        var dRight = (voice.Right - right) / frames;
        var position = voice.Position;
        var ended = false;
        for (var f = 0; f < frames; f++)
        {
            if (position >= length)
            {
                if (!voice.Loop) { ended = true; break; }
                position %= length;
            }
            var i = (int)position;
            var frac = (float)(position - i);
            var next = i + 1 < length ? data[i + 1] : voice.Loop ? data[0] : 0f;
            var sample = data[i] + (next - data[i]) * frac;
            left += dLeft;
            right += dRight;
            output[f * 2] += sample * left;
            output[f * 2 + 1] += sample * right;
            position += step;
        }
        voice.CurrentLeft = voice.Left;
        voice.CurrentRight = voice.Right;
        voice.Position = position;
        if (!ended && !voice.Loop && position >= length) ended = true;
        if (ended)
        {
            voice.Position = length;
            voice.Finished = true;
        }
        return ended;
    }

    // Many loud voices at once bend smoothly into the limit instead of cracking.
    static float SoftClip(float x)
    {
        if (x is > -0.8f and < 0.8f) return x;
        var sign = MathF.Sign(x);
        var over = MathF.Abs(x) - 0.8f;
        return sign * (0.8f + 0.2f * MathF.Tanh(over / 0.2f));
    }
}
