using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Commando.Engine;

public enum PrefType { Int, Float, String }

/// <summary>
/// The preference store: typed values by case-sensitive key, kept in one JSON file. Saving is atomic: the new store is
/// written to a temporary file beside the old one, flushed to disk, and renamed over it (the folder is flushed too), and
/// the previous file is kept as a backup (<see cref="DurableFile"/>). A file that was read and does not parse is moved
/// aside, never deleted, and the store starts from the backup when that one reads, or empty. A file that is there but
/// cannot be read (refused, not a regular file, too large) or is of a newer format is left as it is and never written
/// over: <see cref="Problem"/> says why and <see cref="Save"/> refuses.
/// </summary>
public sealed class PrefsStore
{
    /// <summary>The file format this build writes and reads; a file without a format number is format 1.</summary>
    public const int Format = 1;

    /// <summary>Far above any real store; a larger file is not a store.</summary>
    public const long MaxFileBytes = 4 << 20;

    readonly Dictionary<string, (PrefType Type, int Int, float Float, string? String)> values = new(StringComparer.Ordinal);
    readonly Func<string, Stream>? open;
    bool problemReported;

    /// <summary>An in-memory store (nothing reaches the disk).</summary>
    public PrefsStore() { }

    /// <summary>A store kept at <paramref name="path"/>, read now.</summary>
    public PrefsStore(string path) : this(path, null) { }

    /// <summary>A store whose file is opened by <paramref name="open"/>; tests make it fail.</summary>
    internal PrefsStore(string path, Func<string, Stream>? open)
    {
        Path = System.IO.Path.GetFullPath(path);
        this.open = open;
        Load();
    }

    public string? Path { get; }
    public bool IsDirty { get; private set; }

    /// <summary>Why the store's file is not written (it could not be read, or is of a newer format); null when it is.</summary>
    public string? Problem { get; private set; }
    public int Count => values.Count;
    public IEnumerable<string> Keys => values.Keys;

    /// <summary>Moves the written temporary file over the store; replaceable so tests can make it fail.</summary>
    internal Action<string, string> Rename { get; set; } = static (from, to) => File.Move(from, to, overwrite: true);

    public bool HasKey(string key) => values.ContainsKey(key);
    public PrefType? TypeOf(string key) => values.TryGetValue(key, out var v) ? v.Type : null;

    /// <summary>The integer at <paramref name="key"/>; a missing key, or one holding another type, reads as <paramref name="fallback"/>.</summary>
    public int GetInt(string key, int fallback = 0) =>
        values.TryGetValue(key, out var v) && v.Type == PrefType.Int ? v.Int : fallback;

    public float GetFloat(string key, float fallback = 0f) =>
        values.TryGetValue(key, out var v) && v.Type == PrefType.Float ? v.Float : fallback;

    public string GetString(string key, string fallback = "") =>
        values.TryGetValue(key, out var v) && v.Type == PrefType.String ? v.String! : fallback;

    public void SetInt(string key, int value) => Put(key, (PrefType.Int, value, 0f, null));
    /// <summary>Stores a float; a value that is not finite is refused (and logged), since it could not be read back.</summary>
    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            Log.Warn($"Preference \"{key}\" not set: {value.ToString(CultureInfo.InvariantCulture)} is not a finite number");
            return;
        }
        Put(key, (PrefType.Float, 0, value, null));
    }

    public void SetString(string key, string value) => Put(key, (PrefType.String, 0, 0f, value ?? ""));

    public void DeleteKey(string key)
    {
        if (values.Remove(key)) IsDirty = true;
    }

    public void DeleteAll()
    {
        if (values.Count == 0) return;
        values.Clear();
        IsDirty = true;
    }

    void Put(string key, (PrefType, int, float, string?) value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.TryGetValue(key, out var old) && old == value) return;
        values[key] = value;
        IsDirty = true;
    }

    /// <summary>Writes the store to disk now. Returns false, keeping every value in memory, when the disk refused.</summary>
    public bool Save()
    {
        if (Path is null) { IsDirty = false; return true; }
        if (Problem is not null)
        {
            if (!problemReported) Log.Error($"Preferences not saved: {Problem}");
            problemReported = true;
            return false;
        }
        try
        {
            DurableFile.Write(Path, Serialize(), keepBackup: true, Rename);
            IsDirty = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preferences not saved to {Path}: {e.Message}");
            return false;
        }
    }

    byte[] Serialize()
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteNumber("format", Format);
            json.WriteStartObject("values");
            foreach (var (key, v) in values.OrderBy(p => p.Key, StringComparer.Ordinal))
            {
                json.WriteStartObject(key);
                switch (v.Type)
                {
                    case PrefType.Int:
                        json.WriteString("type", "int");
                        json.WriteNumber("value", v.Int);
                        break;
                    case PrefType.Float:
                        json.WriteString("type", "float");
                        json.WriteNumber("value", v.Float);
                        break;
                    default:
                        json.WriteString("type", "string");
                        json.WriteString("value", v.String);
                        break;
                }
                json.WriteEndObject();
            }
            json.WriteEndObject();
            json.WriteEndObject();
        }
        return buffer.ToArray();
    }

    enum Outcome { Read, Newer, Corrupt }

    void Load()
    {
        var bytes = DurableFile.Read(Path!, MaxFileBytes, out var problem, open);
        if (problem is not null)
        {
            Block($"{Path} cannot be read ({problem})");
            return;
        }
        if (bytes is not null)
        {
            switch (Parse(bytes, out var error))
            {
                case Outcome.Read:
                    break;
                case Outcome.Newer:
                    Block($"{Path} is of a newer format ({error}) than this game reads ({Format})");
                    return;
                default:
                    var aside = DurableFile.SetAside(Path!);
                    Log.Warn($"Preferences at {Path} could not be read ({error}); moved to {aside}, starting from the backup or empty");
                    LoadBackup();
                    return;
            }
        }
        var backup = Path + ".bak";
        if (DurableFile.NotARegularFile(backup) is { } odd)
            Log.Warn($"The preference backup {backup} is left alone: {odd}; saves go on without a backup");
    }

    void LoadBackup()
    {
        var backup = Path + ".bak";
        var bytes = DurableFile.Read(backup, MaxFileBytes, out var problem, open);
        if (problem is not null)
        {
            // The second save would copy the new store over it.
            Block($"the backup {backup} cannot be read ({problem})");
            return;
        }
        if (bytes is null) return;
        switch (Parse(bytes, out var error))
        {
            case Outcome.Read:
                Log.Warn($"Preferences restored from {backup}");
                IsDirty = true;
                break;
            case Outcome.Newer:
                Block($"the backup {backup} is of a newer format ({error}) than this game reads ({Format})");
                break;
            default:
                Log.Warn($"The preference backup {backup} could not be read either ({error}); moved to {DurableFile.SetAside(backup)}, starting empty");
                break;
        }
    }

    /// <summary>Keeps the file as it is: nothing is saved over it from now on.</summary>
    void Block(string problem)
    {
        Problem = $"{problem}; it is left as it is and nothing is saved over it";
        Log.Error($"Preferences: {Problem}");
    }

    /// <summary>Reads a store file into <see cref="values"/>. A file of a newer format gives what can be read and
    /// <see cref="Outcome.Newer"/> with its format number in <paramref name="error"/>.</summary>
    Outcome Parse(byte[] bytes, out string error)
    {
        var read = new Dictionary<string, (PrefType, int, float, string?)>(StringComparer.Ordinal);
        var outcome = Outcome.Read;
        error = "";
        try
        {
            var text = bytes.AsMemory();
            if (text.Span.StartsWith(Encoding.UTF8.Preamble)) text = text[Encoding.UTF8.Preamble.Length..];
            using var document = JsonDocument.Parse(text);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new FormatException("not a JSON object");
            var format = 1;
            if (root.TryGetProperty("format", out var number) &&
                (number.ValueKind != JsonValueKind.Number || !number.TryGetInt32(out format) || format < 1))
                throw new FormatException("\"format\" is not a whole number from 1 up");
            if (format > Format)
            {
                outcome = Outcome.Newer;
                error = format.ToString(CultureInfo.InvariantCulture);
            }
            if (!root.TryGetProperty("values", out var entries) || entries.ValueKind != JsonValueKind.Object)
            {
                if (outcome == Outcome.Newer) return outcome;
                throw new FormatException("no \"values\" object");
            }
            foreach (var entry in entries.EnumerateObject())
            {
                try { read[entry.Name] = ReadEntry(entry); }
                catch (Exception e) when (outcome == Outcome.Newer && IsUnreadable(e)) { }
            }
        }
        catch (Exception e) when (IsUnreadable(e))
        {
            error = e.Message;
            return Outcome.Corrupt;
        }
        values.Clear();
        foreach (var (key, value) in read) values[key] = value;
        return outcome;
    }

    static bool IsUnreadable(Exception e) => e is JsonException or FormatException or InvalidOperationException or KeyNotFoundException;

    static (PrefType, int, float, string?) ReadEntry(JsonProperty entry)
    {
        var type = entry.Value.GetProperty("type").GetString();
        var value = entry.Value.GetProperty("value");
        return type switch
        {
            "int" => (PrefType.Int, value.GetInt32(), 0f, null),
            "float" => (PrefType.Float, 0, ReadFloat(entry.Name, value), null),
            "string" => (PrefType.String, 0, 0f, value.GetString() ?? throw new FormatException($"\"{entry.Name}\" is not a string")),
            _ => throw new FormatException($"\"{entry.Name}\" has unknown type \"{type}\""),
        };
    }

    /// <summary>A finite float, written as a number or as text in the invariant culture (no thousands separators).</summary>
    static float ReadFloat(string key, JsonElement value)
    {
        var parsed = value.ValueKind == JsonValueKind.String
            ? float.TryParse(value.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var f) ? f : float.NaN
            : value.GetSingle();
        return float.IsFinite(parsed) ? parsed : throw new FormatException($"\"{key}\" is not a finite number ({Cut(value.GetRawText())})");
    }

    static string Cut(string text) => text.Length <= 40 ? text : text[..40] + "…";

    public override string ToString() => Encoding.UTF8.GetString(Serialize());
}
