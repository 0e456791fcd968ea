using System.Text;
using System.Text.Json;

namespace Commando.Engine;

public enum PrefType { Int, Float, String }

/// <summary>
/// The preference store: typed values by case-sensitive key, kept in one JSON file. Saving is atomic: the new store is
/// written to a temporary file beside the old one, flushed to disk, and renamed over it (the folder is flushed too), and
/// the previous file is kept as a backup (<see cref="DurableFile"/>). A file that cannot be read is moved aside, never deleted, and the store starts
/// from the backup when that one reads, or empty.
/// </summary>
public sealed class PrefsStore
{
    const int Format = 1;
    readonly Dictionary<string, (PrefType Type, int Int, float Float, string? String)> values = new(StringComparer.Ordinal);

    /// <summary>An in-memory store (nothing reaches the disk).</summary>
    public PrefsStore() { }

    /// <summary>A store kept at <paramref name="path"/>, read now.</summary>
    public PrefsStore(string path)
    {
        Path = System.IO.Path.GetFullPath(path);
        Load();
    }

    public string? Path { get; }
    public bool IsDirty { get; private set; }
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
    public void SetFloat(string key, float value) => Put(key, (PrefType.Float, 0, value, null));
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
                        if (float.IsFinite(v.Float)) json.WriteNumber("value", v.Float);
                        else json.WriteString("value", v.Float.ToString(System.Globalization.CultureInfo.InvariantCulture));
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

    void Load()
    {
        if (Path is null || !File.Exists(Path)) return;
        if (TryRead(Path, out var error)) return;
        var aside = DurableFile.SetAside(Path);
        Log.Warn($"Preferences at {Path} could not be read ({error}); moved to {aside}, starting from the backup or empty");
        var backup = Path + ".bak";
        if (File.Exists(backup) && TryRead(backup, out _))
        {
            Log.Warn($"Preferences restored from {backup}");
            IsDirty = true;
        }
    }

    bool TryRead(string path, out string error)
    {
        values.Clear();
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllBytes(path));
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("values", out var entries) ||
                entries.ValueKind != JsonValueKind.Object)
                throw new FormatException("no \"values\" object");
            foreach (var entry in entries.EnumerateObject())
                values[entry.Name] = ReadEntry(entry);
            error = "";
            return true;
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or IOException
                                      or UnauthorizedAccessException or KeyNotFoundException)
        {
            values.Clear();
            error = e.Message;
            return false;
        }
    }

    static (PrefType, int, float, string?) ReadEntry(JsonProperty entry)
    {
        var type = entry.Value.GetProperty("type").GetString();
        var value = entry.Value.GetProperty("value");
        return type switch
        {
            "int" => (PrefType.Int, value.GetInt32(), 0f, null),
            "float" => (PrefType.Float, 0, value.ValueKind == JsonValueKind.String
                ? float.Parse(value.GetString()!, System.Globalization.CultureInfo.InvariantCulture)
                : value.GetSingle(), null),
            "string" => (PrefType.String, 0, 0f, value.GetString() ?? throw new FormatException($"\"{entry.Name}\" is not a string")),
            _ => throw new FormatException($"\"{entry.Name}\" has unknown type \"{type}\""),
        };
    }

    public override string ToString() => Encoding.UTF8.GetString(Serialize());
}
