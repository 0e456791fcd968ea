namespace Commando.Engine;

/// <summary>How much a line matters. Debug lines go to the log file and the capture, never to the console.</summary>
public enum LogLevel { Info, Warning, Error, Debug }

public readonly record struct LogEntry(LogLevel Level, string Message, long Frame)
{
    public override string ToString() => Level switch
    {
        LogLevel.Warning => "warning: " + Message,
        LogLevel.Error => "error: " + Message,
        LogLevel.Debug => "debug: " + Message,
        _ => Message,
    };
}

/// <summary>
/// The engine log: the console, an optional log file, and a capture that tests read. Writing a line never throws: a sink
/// that fails (a full disk, a closed standard output) is reported once on standard error and dropped.
/// </summary>
public sealed class Logger : IDisposable
{
    readonly List<LogEntry> captured = [];
    readonly object gate = new();
    TextWriter? file;
    string? filePath;
    bool outFailed, errorFailed;

    public bool WriteToConsole { get; set; } = true;

    /// <summary>Where console lines go (standard output and standard error unless replaced).</summary>
    public TextWriter? ConsoleOut { get; set; }
    public TextWriter? ConsoleError { get; set; }

    /// <summary>Captured lines are capped so a long session does not grow without bound.</summary>
    public int CaptureLimit { get; set; } = 20_000;

    public Func<long> FrameSource { get; set; } = static () => 0;

    public IReadOnlyList<LogEntry> Entries
    {
        get { lock (gate) return captured.ToArray(); }
    }

    public event Action<LogEntry>? Written;

    /// <summary>True while a log file takes the lines.</summary>
    public bool HasFile => file is not null;

    /// <summary>Also writes every line to <paramref name="path"/> (appending). Returns false, and says why, when it cannot.
    /// A missing folder is made only inside the game's own folders (<see cref="DataPaths.PrepareFolder"/>).</summary>
    public bool OpenFile(string path)
    {
        try
        {
            if (DataPaths.PrepareFolder(path) is { } problem) throw new IOException(problem);
            var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read);
            OpenWriter(new StreamWriter(stream) { AutoFlush = true }, path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Write(LogLevel.Warning, $"Cannot write the log to {path}: {e.Message}");
            return false;
        }
    }

    /// <summary>Takes every line into <paramref name="writer"/>, named <paramref name="name"/> when it fails.</summary>
    public void OpenWriter(TextWriter writer, string name)
    {
        lock (gate)
        {
            CloseFile();
            file = writer;
            filePath = name;
        }
    }

    public void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message, FrameSource());
        lock (gate)
        {
            if (captured.Count >= CaptureLimit) captured.RemoveRange(0, CaptureLimit / 4);
            captured.Add(entry);
            if (WriteToConsole && level != LogLevel.Debug)
            {
                if (level == LogLevel.Info) WriteOut(entry.ToString());
                else WriteError(entry.ToString());
            }
            if (file is not null) WriteFile($"{DateTime.UtcNow:HH:mm:ss.fff} [{entry.Frame}] {entry}");
        }
        Written?.Invoke(entry);
    }

    void WriteOut(string line)
    {
        if (outFailed) return;
        try { (ConsoleOut ?? Console.Out).WriteLine(line); }
        catch (Exception e) when (IsWriteFailure(e))
        {
            outFailed = true;
            WriteError($"warning: the log cannot be written to standard output ({e.Message}); going on without it");
        }
    }

    void WriteError(string line)
    {
        if (errorFailed) return;
        try { (ConsoleError ?? Console.Error).WriteLine(line); }
        catch (Exception e) when (IsWriteFailure(e)) { errorFailed = true; }
    }

    void WriteFile(string line)
    {
        try { file!.WriteLine(line); }
        catch (Exception e) when (IsWriteFailure(e))
        {
            var name = filePath;
            CloseFile();
            WriteError($"warning: the log cannot be written to {name} ({e.Message}); going on without it");
        }
    }

    void CloseFile()
    {
        var closing = file;
        file = null;
        filePath = null;
        // A writer that failed may fail again flushing what it still holds.
        try { closing?.Dispose(); }
        catch (Exception e) when (IsWriteFailure(e)) { }
    }

    static bool IsWriteFailure(Exception e) =>
        e is IOException or UnauthorizedAccessException or ObjectDisposedException or NotSupportedException;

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
        lock (gate) CloseFile();
    }
}
