using System.Runtime.InteropServices;

namespace Commando.Engine;

/// <summary>
/// Writing the player's files so that a crash or a killed process never leaves one half written, and putting aside a
/// file that cannot be read instead of deleting it.
/// </summary>
public static partial class DurableFile
{
    /// <summary>
    /// Writes <paramref name="bytes"/> to <paramref name="path"/> through a temporary file beside it: flushed to disk,
    /// renamed over the old file (retried a few times), the folder flushed. With <paramref name="keepBackup"/> the old
    /// file is kept as <c>path.bak</c>. On failure it throws (<see cref="IOException"/> or
    /// <see cref="UnauthorizedAccessException"/>) and the old file is as it was. <paramref name="rename"/> moves the
    /// written temporary file over the old one; tests replace it to make it fail.
    /// </summary>
    public static void Write(string path, byte[] bytes, bool keepBackup = false, Action<string, string>? rename = null)
    {
        var directory = Path.GetDirectoryName(Path.GetFullPath(path))!;
        var temporary = path + ".tmp";
        try
        {
            Directory.CreateDirectory(directory);
            WriteFlushed(temporary, bytes);
            if (keepBackup && File.Exists(path))
            {
                WriteFlushed(path + ".bak.tmp", File.ReadAllBytes(path));
                File.Move(path + ".bak.tmp", path + ".bak", overwrite: true);
            }
            rename ??= static (from, to) => File.Move(from, to, overwrite: true);
            for (var attempt = 1; ; attempt++)
            {
                try { rename(temporary, path); break; }
                catch (IOException) when (attempt < 4) { Thread.Sleep(15 * attempt); }
            }
            FlushFolder(directory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(temporary); } catch (Exception d) when (d is IOException or UnauthorizedAccessException) { }
            throw;
        }
    }

    /// <summary>Moves an unreadable file to <c>path.corrupt-&lt;utc time&gt;</c>; returns where it went (the path itself,
    /// with an error line, when it could not be moved).</summary>
    public static string SetAside(string path)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var aside = $"{path}.corrupt-{stamp}";
        for (var n = 2; File.Exists(aside); n++) aside = $"{path}.corrupt-{stamp}-{n}";
        try
        {
            File.Move(path, aside);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not move unreadable {path} aside: {e.Message}");
            return path;
        }
    }

    static void WriteFlushed(string path, byte[] bytes)
    {
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        stream.Write(bytes);
        stream.Flush(flushToDisk: true);
    }

    /// <summary>Flushes the folder entry so the rename itself survives a power cut (POSIX only).</summary>
    static void FlushFolder(string directory)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return;
        var fd = Open(directory, 0 /* O_RDONLY */);
        if (fd < 0) return;
        _ = Fsync(fd);
        _ = Close(fd);
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync")]
    private static partial int Fsync(int fd);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
