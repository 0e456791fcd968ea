using System.Runtime.CompilerServices;
using System.Text.Json;
using Commando.Engine;

namespace Commando.Game;

/// <summary>
/// The player's own settings (mouse sensitivity, invert-Y, radio captions), kept in "settings.json" beside the
/// preference store so the store's key table stays the game's. Written atomically (temporary file, flushed, renamed over); a file that
/// cannot be read is moved aside with a warning and the defaults are used. Values out of range are pulled into range.
/// </summary>
public sealed class PlayerSettings
{
    public const string FileName = "settings.json";
    public const float MinSensitivity = 0.05f;
    public const float MaxSensitivity = 10f;

    static readonly ConditionalWeakTable<Runtime, PlayerSettings> PerRuntime = new();

    float mouseSensitivity = 1f;

    /// <summary>Settings kept at <paramref name="path"/> (read now), or in memory only when null.</summary>
    public PlayerSettings(string? path)
    {
        Path = path is null ? null : System.IO.Path.GetFullPath(path);
        Load();
    }

    public string? Path { get; }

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

    void Load()
    {
        if (Path is null || !File.Exists(Path)) return;
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllBytes(Path));
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new FormatException("not a JSON object");
            if (root.TryGetProperty("mouseSensitivity", out var sensitivity))
                MouseSensitivity = sensitivity.ValueKind == JsonValueKind.Number
                    ? sensitivity.GetSingle()
                    : throw new FormatException("\"mouseSensitivity\" is not a number");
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
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or IOException
                                      or UnauthorizedAccessException)
        {
            MouseSensitivity = 1f;
            InvertMouseY = false;
            Captions = true;
            Log.Warn($"Settings at {Path} could not be read ({e.Message}); moved to {DurableFile.SetAside(Path)}, using the defaults");
        }
    }
}
