using System.Runtime.CompilerServices;
using System.Text.Json;
using Commando.Engine;

namespace Commando.Game;

/// <summary>
/// The player's own control and display settings (mouse sensitivity, invert-Y, sun shadows), kept in "settings.json" beside the preference store
/// so the store's key table stays the game's. Written atomically (temporary file, flushed, renamed over); a file that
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

    /// <summary>Sun shadows on the world (characters, props and scenery cast them).</summary>
    public bool Shadows { get; set; } = true;

    /// <summary>How sharp and soft-edged shadows are; "low", "medium" or "high" in the file.</summary>
    public ShadowQuality ShadowQuality { get; set; } = ShadowQuality.Medium;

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
            json.WriteBoolean("shadows", Shadows);
            json.WriteString("shadowQuality", ShadowQuality.ToString().ToLowerInvariant());
            json.WriteEndObject();
        }
        return buffer.ToArray();
    }

    static bool ReadBool(JsonElement value, string name) => value.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw new FormatException($"\"{name}\" is not true or false"),
    };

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
                InvertMouseY = ReadBool(invert, "invertMouseY");
            if (root.TryGetProperty("shadows", out var shadows))
                Shadows = ReadBool(shadows, "shadows");
            if (root.TryGetProperty("shadowQuality", out var quality))
                ShadowQuality = (quality.ValueKind == JsonValueKind.String ? quality.GetString() : null) switch
                {
                    "low" => ShadowQuality.Low,
                    "medium" => ShadowQuality.Medium,
                    "high" => ShadowQuality.High,
                    _ => throw new FormatException("\"shadowQuality\" is not \"low\", \"medium\" or \"high\""),
                };
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or IOException
                                      or UnauthorizedAccessException)
        {
            MouseSensitivity = 1f;
            InvertMouseY = false;
            Shadows = true;
            ShadowQuality = ShadowQuality.Medium;
            Log.Warn($"Settings at {Path} could not be read ({e.Message}); moved to {DurableFile.SetAside(Path)}, using the defaults");
        }
    }
}
