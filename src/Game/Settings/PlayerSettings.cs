using System.Runtime.CompilerServices;
using System.Text.Json;
using Commando.Engine;

namespace Commando.Game;

/// <summary>
/// The player's own settings (mouse sensitivity, invert-Y, radio captions), kept in "settings.json" beside the
/// preference store so the store's key table stays the game's. Written atomically (temporary file, flushed, renamed over); a file that
/// does not parse is moved aside with a warning and the defaults are used; a file that is there but cannot be read (refused,
/// not a regular file, too large) is left as it is, the defaults are used and nothing is saved over it. Values out of
/// range are pulled into range.
/// </summary>
public sealed class PlayerSettings
{
    public const string FileName = "settings.json";
    public const float MinSensitivity = 0.05f;
    public const float MaxSensitivity = 10f;
    const long MaxFileBytes = 1 << 20;

    static readonly ConditionalWeakTable<Runtime, PlayerSettings> PerRuntime = new();

    float mouseSensitivity = 1f;
    bool problemReported;

    /// <summary>Settings kept at <paramref name="path"/> (read now), or in memory only when null.</summary>
    public PlayerSettings(string? path) : this(path, null) { }

    /// <summary>Settings whose file is opened by <paramref name="open"/>; tests make it fail.</summary>
    internal PlayerSettings(string? path, Func<string, Stream>? open)
    {
        Path = path is null ? null : System.IO.Path.GetFullPath(path);
        Load(open);
    }

    public string? Path { get; }

    /// <summary>Why the settings file is not written (it is there but could not be read); null when it is.</summary>
    public string? Problem { get; private set; }

    /// <summary>Multiplies the mouse's look; 1 is the game's default feel.</summary>
    public float MouseSensitivity
    {
        get => mouseSensitivity;
        set => mouseSensitivity = float.IsFinite(value) ? Math.Clamp(value, MinSensitivity, MaxSensitivity) : 1f;
    }

    public bool InvertMouseY { get; set; }

    /// <summary>Radio traffic shown as captions on screen (on unless the player switched them off).</summary>
    public bool Captions { get; set; } = true;

    /// <summary>The running game's settings: beside its preference file, or in memory when the store has no file.</summary>
    public static PlayerSettings For(Runtime runtime) =>
        PerRuntime.GetValue(runtime, static r => new PlayerSettings(r.PrefsStore.Path is { } prefs
            ? System.IO.Path.Combine(System.IO.Path.GetDirectoryName(prefs)!, FileName)
            : null));

    /// <summary>Writes the settings; false (and an error line) when the disk refused.</summary>
    public bool Save()
    {
        if (Path is null) return true;
        if (Problem is not null)
        {
            if (!problemReported) Log.Error($"Settings not saved: {Problem}");
            problemReported = true;
            return false;
        }
        try
        {
            DurableFile.Write(Path, Serialize());
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Settings not saved to {Path}: {e.Message}");
            return false;
        }
    }

    byte[] Serialize()
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteNumber("mouseSensitivity", MouseSensitivity);
            json.WriteBoolean("invertMouseY", InvertMouseY);
            json.WriteBoolean("captions", Captions);
            json.WriteEndObject();
        }
        return buffer.ToArray();
    }

    void Load(Func<string, Stream>? open)
    {
        if (Path is null) return;
        var bytes = DurableFile.Read(Path, MaxFileBytes, out var problem, open);
        if (problem is not null)
        {
            Problem = $"{Path} cannot be read ({problem}); it is left as it is and nothing is saved over it";
            Log.Error($"Settings: {Problem}; using the defaults");
            return;
        }
        if (bytes is null) return;
        try
        {
            var text = bytes.AsMemory();
            if (text.Span.StartsWith(System.Text.Encoding.UTF8.Preamble)) text = text[System.Text.Encoding.UTF8.Preamble.Length..];
            using var document = JsonDocument.Parse(text);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new FormatException("not a JSON object");
            if (root.TryGetProperty("mouseSensitivity", out var sensitivity))
                MouseSensitivity = sensitivity.ValueKind == JsonValueKind.Number && float.IsFinite(sensitivity.GetSingle())
                    ? sensitivity.GetSingle()
                    : throw new FormatException("\"mouseSensitivity\" is not a finite number");
            if (root.TryGetProperty("invertMouseY", out var invert))
                InvertMouseY = invert.ValueKind switch
                {
                    JsonValueKind.True => true,
                    JsonValueKind.False => false,
                    _ => throw new FormatException("\"invertMouseY\" is not true or false"),
                };
            if (root.TryGetProperty("captions", out var captions))
                Captions = captions.ValueKind switch
                {
                    JsonValueKind.True => true,
                    JsonValueKind.False => false,
                    _ => throw new FormatException("\"captions\" is not true or false"),
                };
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException)
        {
            MouseSensitivity = 1f;
            InvertMouseY = false;
            Captions = true;
            Log.Warn($"Settings at {Path} could not be read ({e.Message}); moved to {DurableFile.SetAside(Path)}, using the defaults");
        }
    }
}
