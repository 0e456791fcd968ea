namespace Commando.Engine;

public enum LogLevel { Info, Warning, Error }

public readonly record struct LogEntry(LogLevel Level, string Message, long Frame)
{
    public override string ToString() => Level switch
    {
        LogLevel.Warning => "warning: " + Message,
        LogLevel.Error => "error: " + Message,
        _ => Message,
    };
}

/// <summary>The engine log: the console, an optional log file, and a capture that tests read.</summary>
public sealed class Logger : IDisposable
{
    readonly List<LogEntry> captured = [];
    readonly object gate = new();
    StreamWriter? file;

    public bool WriteToConsole { get; set; } = true;

    /// <summary>Captured lines are capped so a long session does not grow without bound.</summary>
    public int CaptureLimit { get; set; } = 20_000;

    public Func<long> FrameSource { get; set; } = static () => 0;

    public IReadOnlyList<LogEntry> Entries
    {
        get { lock (gate) return captured.ToArray(); }
    }

    public event Action<LogEntry>? Written;

    /// <summary>Also writes every line to <paramref name="path"/> (appending). Returns false, and says why, when it cannot.</summary>
    public bool OpenFile(string path)
    {
        try
        {
            var directory = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(directory)) Directory.CreateDirectory(directory);
            file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Write(LogLevel.Warning, $"Cannot write the log to {path}: {e.Message}");
            return false;
        }
    }

    public void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message, FrameSource());
        lock (gate)
        {
            if (captured.Count >= CaptureLimit) captured.RemoveRange(0, CaptureLimit / 4);
            captured.Add(entry);
        }
        if (WriteToConsole) (level == LogLevel.Info ? Console.Out : Console.Error).WriteLine(entry.ToString());
        file?.WriteLine($"{DateTime.UtcNow:HH:mm:ss.fff} [{entry.Frame}] {entry}");
        Written?.Invoke(entry);
    }

    public bool Contains(string fragment, LogLevel? level = null)
    {
        lock (gate)
            foreach (var entry in captured)
                if ((level is null || entry.Level == level) && entry.Message.Contains(fragment, StringComparison.Ordinal))
                    return true;
        return false;
    }

    public void Clear()
    {
        lock (gate) captured.Clear();
    }

    public void Dispose()
    {
        file?.Dispose();
        file = null;
    }
}
