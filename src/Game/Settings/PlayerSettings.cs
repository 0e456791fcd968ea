using System.Runtime.CompilerServices;
using System.Text.Json;
using Commando.Engine;

namespace Commando.Game;

/// <summary>
/// The player's own settings, kept in "settings.json" beside the preference store so the store's key table stays the
/// game's: controls, key bindings, display, volumes and a few switches. Written atomically (temporary file, flushed,
/// renamed over); a file that does not parse is moved aside with a warning and the defaults are used; a file that is
/// there but cannot be read (refused, not a regular file, too large) is left as it is, the defaults are used and nothing
/// is saved over it. Values out of range are pulled into range. Each setting is one entry of <see cref="Fields"/>: a new
/// one is a property and a line there.
/// </summary>
public sealed class PlayerSettings
{
    public const string FileName = "settings.json";
    public const float MinSensitivity = 0.05f;
    public const float MaxSensitivity = 10f;
    const long MaxFileBytes = 1 << 20;
    public const float MinFieldOfView = 70f;
    public const float MaxFieldOfView = 110f;

    /// <summary>The view's vertical angle before it was a setting, at the 16:9 screen it was tuned on.</summary>
    public const float ClassicVerticalFieldOfView = 65f;

    /// <summary>The default horizontal field of view: the classic vertical 65° at 16:9 (about 97°).</summary>
    public static readonly float DefaultFieldOfView = HorizontalFieldOfView(ClassicVerticalFieldOfView, 16f / 9f);

    static readonly ConditionalWeakTable<Runtime, PlayerSettings> PerRuntime = new();

    float mouseSensitivity = 1f;
    bool problemReported;
    float fieldOfView = DefaultFieldOfView;
    int windowWidth = 1280;
    int windowHeight = 720;
    float renderScale = 1f;
    float masterVolume = 1f;
    float effectsVolume = 1f;
    float musicVolume = 1f;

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
    // ---- controls ----

    /// <summary>Multiplies the mouse's look; 1 is the game's default feel.</summary>
    public float MouseSensitivity
    {
        get => mouseSensitivity;
        set => mouseSensitivity = float.IsFinite(value) ? Math.Clamp(value, MinSensitivity, MaxSensitivity) : 1f;
    }

    public bool InvertMouseY { get; set; }

    /// <summary>The view's horizontal angle in degrees (70–110); the vertical follows from the screen's shape.</summary>
    public float FieldOfView
    {
        get => fieldOfView;
        set => fieldOfView = float.IsFinite(value) ? Math.Clamp(value, MinFieldOfView, MaxFieldOfView) : DefaultFieldOfView;
    }

    /// <summary>Whether a gamepad is read at all.</summary>
    public bool Gamepad { get; set; } = true;

    /// <summary>The keys of the actions the player rebound, by action name; actions not listed keep their defaults.</summary>
    public Dictionary<string, Key[]> KeyBindings { get; } = new(StringComparer.Ordinal);

    // ---- display ----

    public bool Fullscreen { get; set; }

    public int WindowWidth
    {
        get => windowWidth;
        set => windowWidth = Math.Clamp(value, 640, 16384);
    }

    public int WindowHeight
    {
        get => windowHeight;
        set => windowHeight = Math.Clamp(value, 360, 16384);
    }

    public bool VSync { get; set; } = true;

    /// <summary>4× multisampling; null until the first start has chosen it from the graphics driver.</summary>
    public bool? Antialiasing { get; set; }

    /// <summary>The share of the screen's pixels the world is drawn at (0.5–1).</summary>
    public float RenderScale
    {
        get => renderScale;
        set => renderScale = float.IsFinite(value) ? Math.Clamp(value, 0.5f, 1f) : 1f;
    }

    /// <summary>Sun shadows, and how sharp and far they reach.</summary>
    public bool Shadows { get; set; } = true;

    public ShadowQuality ShadowQuality { get; set; } = ShadowQuality.Medium;

    // ---- sound ----

    public float MasterVolume
    {
        get => masterVolume;
        set => masterVolume = Volume(value);
    }

    public float EffectsVolume
    {
        get => effectsVolume;
        set => effectsVolume = Volume(value);
    }

    public float MusicVolume
    {
        get => musicVolume;
        set => musicVolume = Volume(value);
    }

    // ---- game ----

    /// <summary>The radio's words shown as text.</summary>
    public bool Captions { get; set; } = true;

    /// <summary>A mission pauses when the window loses the keyboard.</summary>
    public bool PauseOnFocusLoss { get; set; } = true;

    /// <summary>Frames a second shown in a corner.</summary>
    public bool ShowFrameRate { get; set; }

    static float Volume(float value) => float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;

    /// <summary>The running game's settings: beside its preference file, or in memory when the store has no file.</summary>
    public static PlayerSettings For(Runtime runtime) =>
        PerRuntime.GetValue(runtime, static r => new PlayerSettings(r.PrefsStore.Path is { } prefs ? PathBeside(prefs) : null));

    /// <summary>Makes <paramref name="settings"/> the running game's (the launcher read them to open the window).</summary>
    public static void Use(Runtime runtime, PlayerSettings settings) => PerRuntime.AddOrUpdate(runtime, settings);

    /// <summary>Where the settings of a preference file at <paramref name="prefsPath"/> are kept.</summary>
    public static string PathBeside(string prefsPath) =>
        System.IO.Path.Combine(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(prefsPath))!, FileName);

    /// <summary>The horizontal angle of a view <paramref name="vertical"/> degrees high on a screen of that shape.</summary>
    public static float HorizontalFieldOfView(float vertical, float aspect) =>
        2f * MathF.Atan(MathF.Tan(vertical * Maths.Deg2Rad / 2f) * aspect) * Maths.Rad2Deg;

    /// <summary>The vertical angle of a view <paramref name="horizontal"/> degrees wide on a screen of that shape.</summary>
    public static float VerticalFieldOfView(float horizontal, float aspect) =>
        2f * MathF.Atan(MathF.Tan(horizontal * Maths.Deg2Rad / 2f) / MathF.Max(aspect, 0.1f)) * Maths.Rad2Deg;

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

    /// <summary>Takes the player's changes from <paramref name="bindings"/>: every action whose keys differ from its defaults.</summary>
    public void StoreBindings(InputBindings bindings)
    {
        ArgumentNullException.ThrowIfNull(bindings);
        KeyBindings.Clear();
        foreach (var standard in GameActions.Defaults)
        {
            var keys = bindings[standard.Action].Keys;
            if (!keys.SequenceEqual(standard.Keys)) KeyBindings[standard.Action] = [.. keys];
        }
    }

    /// <summary>Puts the stored keys into <paramref name="bindings"/>; actions the game no longer has are skipped.</summary>
    public void ApplyBindings(InputBindings bindings)
    {
        ArgumentNullException.ThrowIfNull(bindings);
        foreach (var (action, keys) in KeyBindings)
        {
            if (GameActions.Defaults.All(d => d.Action != action))
            {
                Log.Warn($"Settings: no action \"{action}\" to bind; its keys are ignored");
                continue;
            }
            bindings.Rebind(action, keys);
        }
    }

    // ---- the file ----

    sealed record Field(string Name, Action<Utf8JsonWriter, PlayerSettings> Write, Action<JsonElement, PlayerSettings> Read,
        Action<PlayerSettings, PlayerSettings> Copy);

    /// <summary>Every setting in the file, in the order written.</summary>
    static readonly Field[] Fields =
    [
        Number("mouseSensitivity", s => s.MouseSensitivity, (s, v) => s.MouseSensitivity = v),
        Flag("invertMouseY", s => s.InvertMouseY, (s, v) => s.InvertMouseY = v),
        Number("fieldOfView", s => s.FieldOfView, (s, v) => s.FieldOfView = v),
        Flag("gamepad", s => s.Gamepad, (s, v) => s.Gamepad = v),
        new("keyBindings", WriteBindings, ReadBindings, static (from, to) =>
        {
            to.KeyBindings.Clear();
            foreach (var (action, keys) in from.KeyBindings) to.KeyBindings[action] = keys;
        }),
        Flag("fullscreen", s => s.Fullscreen, (s, v) => s.Fullscreen = v),
        Whole("windowWidth", s => s.WindowWidth, (s, v) => s.WindowWidth = v),
        Whole("windowHeight", s => s.WindowHeight, (s, v) => s.WindowHeight = v),
        Flag("vsync", s => s.VSync, (s, v) => s.VSync = v),
        new("antialiasing", static (json, s) =>
        {
            if (s.Antialiasing is { } on) json.WriteBoolean("antialiasing", on);
            else json.WriteNull("antialiasing");
        }, static (value, s) => s.Antialiasing = value.ValueKind == JsonValueKind.Null ? null : ReadFlag(value, "antialiasing"),
            static (from, to) => to.Antialiasing = from.Antialiasing),
        Number("renderScale", s => s.RenderScale, (s, v) => s.RenderScale = v),
        Flag("shadows", s => s.Shadows, (s, v) => s.Shadows = v),
        new("shadowQuality", static (json, s) => json.WriteString("shadowQuality", s.ShadowQuality.ToString().ToLowerInvariant()),
            static (value, s) => s.ShadowQuality = (value.ValueKind == JsonValueKind.String ? value.GetString() : null) switch
            {
                "low" => ShadowQuality.Low,
                "medium" => ShadowQuality.Medium,
                "high" => ShadowQuality.High,
                _ => throw new FormatException("\"shadowQuality\" is not \"low\", \"medium\" or \"high\""),
            }, static (from, to) => to.ShadowQuality = from.ShadowQuality),
        Number("masterVolume", s => s.MasterVolume, (s, v) => s.MasterVolume = v),
        Number("effectsVolume", s => s.EffectsVolume, (s, v) => s.EffectsVolume = v),
        Number("musicVolume", s => s.MusicVolume, (s, v) => s.MusicVolume = v),
        Flag("captions", s => s.Captions, (s, v) => s.Captions = v),
        Flag("pauseOnFocusLoss", s => s.PauseOnFocusLoss, (s, v) => s.PauseOnFocusLoss = v),
        Flag("showFrameRate", s => s.ShowFrameRate, (s, v) => s.ShowFrameRate = v),
    ];

    static Field Number(string name, Func<PlayerSettings, float> get, Action<PlayerSettings, float> set) =>
        new(name, (json, s) => json.WriteNumber(name, get(s)),
            (value, s) => set(s, value.ValueKind == JsonValueKind.Number && value.GetSingle() is var n && float.IsFinite(n)
                ? n
                : throw new FormatException($"\"{name}\" is not a finite number")),
            (from, to) => set(to, get(from)));

    static Field Whole(string name, Func<PlayerSettings, int> get, Action<PlayerSettings, int> set) =>
        new(name, (json, s) => json.WriteNumber(name, get(s)),
            (value, s) => set(s, value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var n) ? n : throw new FormatException($"\"{name}\" is not a whole number")),
            (from, to) => set(to, get(from)));

    static Field Flag(string name, Func<PlayerSettings, bool> get, Action<PlayerSettings, bool> set) =>
        new(name, (json, s) => json.WriteBoolean(name, get(s)), (value, s) => set(s, ReadFlag(value, name)), (from, to) => set(to, get(from)));

    static bool ReadFlag(JsonElement value, string name) => value.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw new FormatException($"\"{name}\" is not true or false"),
    };

    static void WriteBindings(Utf8JsonWriter json, PlayerSettings settings)
    {
        json.WriteStartObject("keyBindings");
        foreach (var (action, keys) in settings.KeyBindings.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            json.WriteStartArray(action);
            foreach (var key in keys) json.WriteStringValue(key.ToString());
            json.WriteEndArray();
        }
        json.WriteEndObject();
    }

    // A key the game does not know (a file from another version) is left out rather than losing the whole file.
    static void ReadBindings(JsonElement value, PlayerSettings settings)
    {
        if (value.ValueKind != JsonValueKind.Object) throw new FormatException("\"keyBindings\" is not an object");
        settings.KeyBindings.Clear();
        foreach (var entry in value.EnumerateObject())
        {
            if (entry.Value.ValueKind != JsonValueKind.Array) throw new FormatException($"the keys of \"{entry.Name}\" are not a list");
            var keys = new List<Key>();
            foreach (var item in entry.Value.EnumerateArray())
            {
                if (item.ValueKind != JsonValueKind.String) throw new FormatException($"a key of \"{entry.Name}\" is not a name");
                if (Enum.TryParse<Key>(item.GetString(), ignoreCase: false, out var key) && key != Key.None && Enum.IsDefined(key)) keys.Add(key);
                else Log.Warn($"Settings: unknown key \"{item.GetString()}\" for \"{entry.Name}\" left out");
            }
            settings.KeyBindings[entry.Name] = [.. keys];
        }
    }

    byte[] Serialize()
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            foreach (var field in Fields) field.Write(json, this);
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
            foreach (var field in Fields)
                if (root.TryGetProperty(field.Name, out var value)) field.Read(value, this);
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException)
        {
            var defaults = new PlayerSettings(null);
            foreach (var field in Fields) field.Copy(defaults, this);
            Log.Warn($"Settings at {Path} could not be read ({e.Message}); moved to {DurableFile.SetAside(Path)}, using the defaults");
        }
    }
}
